namespace FossilFront.Views;

/// <summary>What a unit is doing, as the renderer poses it.</summary>
public enum UnitPose { Idle, Run, Attack, Win, Die, Carried }
