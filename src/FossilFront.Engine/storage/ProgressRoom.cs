namespace FossilFront.Engine;

/// <summary>
/// The keys a game writes into its progress and the widest value each may take, so that a file is
/// only taken in when the game's own values still fit beside everything else in it: a file near the
/// size limit that lacks keys the game adds would otherwise load and then never be saved again.
/// </summary>
public sealed class ProgressRoom(IEnumerable<string> intKeys, IEnumerable<string> textKeys, string widestText)
{
    /// <summary>No keys of a game's own: every file that passes the size limit as it is loads.</summary>
    public static readonly ProgressRoom None = new([], [], "");

    /// <summary>The integer keys the game writes; each is counted at the widest number, "-2147483648".</summary>
    public IReadOnlyList<string> IntKeys { get; } = intKeys.ToArray();

    /// <summary>The text keys the game writes; each is counted at <see cref="WidestText"/> or its present value, whichever is longer.</summary>
    public IReadOnlyList<string> TextKeys { get; } = textKeys.ToArray();

    /// <summary>The longest text the game writes under any of <see cref="TextKeys"/>.</summary>
    public string WidestText { get; } = widestText;
}
