namespace FossilFront.Model;

/// <summary>The two families of units, each with its own grade ladder and its own buy button.</summary>
public enum UnitFamily { Dinosaur, Soldier }
