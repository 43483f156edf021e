namespace FossilFront.Engine;

/// <summary>Marks a widget as a pointing hand, which the window draws tapping the spot it points at.</summary>
public sealed class PointingHand : Component;
