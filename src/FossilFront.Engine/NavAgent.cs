namespace FossilFront.Engine;

/// <summary>A navigation agent. The game only ever switches it off.</summary>
public sealed class NavAgent : Component
{
}
