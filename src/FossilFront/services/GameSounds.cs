namespace FossilFront.Services;

/// <summary>The sounds of the battle and the music, by the names the sound table knows them.</summary>
public static class GameSounds
{
    /// <summary>A dinosaur's blow landing.</summary>
    public const string Bite = "Bite";
    /// <summary>A projectile striking a unit.</summary>
    public const string Hit = "Hit";
    public const string Death = "Death";
    /// <summary>The armies setting off when the attack starts.</summary>
    public const string March = "March";
    /// <summary>A hit on an enemy earning the battle's reward.</summary>
    public const string CoinTick = "CoinTick";
    /// <summary>The two looping tracks: one while the player arranges the board, one for the battle.</summary>
    public const string MusicBoard = "MusicBoard";
    public const string MusicBattle = "MusicBattle";
}
