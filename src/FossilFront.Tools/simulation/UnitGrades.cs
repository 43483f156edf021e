using FossilFront.Content;

namespace FossilFront.Simulation;

/// <summary>A unit's family and grade, read from the two grade ladders of the content.</summary>
public sealed class UnitGrades
{
    private readonly Dictionary<string, (bool Dino, int Grade)> _byKind = new(StringComparer.Ordinal);

    public UnitGrades(UnitDefinitions units)
    {
        for (var i = 0; i < units.Dinos.Count; i++) _byKind[units.Dinos[i].Name] = (true, i + 1);
        for (var i = 0; i < units.Humans.Count; i++) _byKind[units.Humans[i].Name] = (false, i + 1);
        TopDino = units.Dinos.Count;
        TopHuman = units.Humans.Count;
    }

    public int TopDino { get; }
    public int TopHuman { get; }

    /// <summary>The grade from 1, or 0 for a kind the ladders do not hold.</summary>
    public int Grade(string kind) => _byKind.TryGetValue(kind, out var g) ? g.Grade : 0;

    public bool IsDino(string kind) => _byKind.TryGetValue(kind, out var g) && g.Dino;

    /// <summary>Two of this kind merge into the next grade: it is not the top of its ladder.</summary>
    public bool CanMerge(string kind) =>
        _byKind.TryGetValue(kind, out var g) && g.Grade < (g.Dino ? TopDino : TopHuman);
}
