namespace FossilFront.Core;

/// <summary>
/// The campaign's designed curve: every 5th level from level 10 on is a harder level, announced by
/// a badge before the attack, and the level after it is easier. The formations of the level file
/// are built to it; from level 59 on the last formation is replayed, which is an ordinary one.
/// </summary>
public static class LevelCurve
{
    public const int FirstHarder = 10;
    public const int HarderEvery = 5;

    public static bool IsHarder(int level) =>
        level >= FirstHarder && level % HarderEvery == 0 && level <= SaveSystem.LastFormation + 1;

    /// <summary>The first level that brings back an army already fought: the last formation, replayed from then on.</summary>
    public const int FirstReplayed = SaveSystem.LastFormation + 2;

    /// <summary>Whether <paramref name="level"/> replays the last formation after it was first fought.</summary>
    public static bool IsReplayed(int level) => level >= FirstReplayed;

    /// <summary>The level after a harder one.</summary>
    public static bool IsEasier(int level) => IsHarder(level - 1);
}
