using System.Collections;
using System.Reflection;
using FossilFront.Engine;

namespace FossilFront.Bench;

/// <summary>
/// Tells whether a frame started a timed sequence, by comparing the game's running sequences before
/// and after it. The engine keeps them in a private list and counts no starts (a start and an end in
/// the same frame leave the count as it was), so the list is read by reflection, outside the
/// measured frame. Without the list only the count can be compared.
/// </summary>
public sealed class SequenceWatch
{
    private static readonly FieldInfo? Running = typeof(Sequences).GetField("_running", BindingFlags.Instance | BindingFlags.NonPublic);
    private readonly HashSet<object> _before = new(ReferenceEqualityComparer.Instance);
    private int _countBefore;

    /// <summary>The list could be found: starts are seen even when an end in the same frame hides them from the count.</summary>
    public static bool SeesStarts => Running is not null;

    public void Before(Game game)
    {
        _countBefore = game.Sequences.Count;
        _before.Clear();
        if (List(game) is { } list)
            foreach (var r in list) _before.Add(r!);
    }

    /// <summary>A sequence is running that was not before the frame, or (without the list) the count changed.</summary>
    public bool Started(Game game)
    {
        if (List(game) is not { } list) return game.Sequences.Count != _countBefore;
        foreach (var r in list)
            if (!_before.Contains(r!)) return true;
        return false;
    }

    private static IList? List(Game game) => Running?.GetValue(game.Sequences) as IList;
}
