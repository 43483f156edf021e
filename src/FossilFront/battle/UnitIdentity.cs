using FossilFront.Content;

namespace FossilFront.Battle;

/// <summary>What a unit is: its definition from the content, its family and its grade (1 for the lowest).</summary>
public sealed record UnitIdentity(UnitDefinition Definition, UnitFamily Family, int Grade)
{
    /// <summary>The kind name: the board record, the merge rule and the discovery list know units by it.</summary>
    public string Kind { get; } = Definition.Name;
}
