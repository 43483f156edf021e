namespace FossilFront.Content;

/// <summary>The sound table: every entry goes out through <see cref="MixerGroup"/>.</summary>
public sealed record SoundDefinitions
{
    /// <summary>Every name the game plays or pauses; the table must hold each.</summary>
    public static readonly IReadOnlyList<string> GameSoundNames =
        ["Deploy", "Button", "NewCharacter", "Upgrade", "Fire", "Win", "Lose", "Spin", "CoinCollect",
         "Bite", "Hit", "Death", "March", "CoinTick", "MusicBoard", "MusicBattle"];

    public string MixerGroup { get; init; } = "Master";
    public required IReadOnlyList<SoundDefinition> Sounds { get; init; }
}

/// <summary>One named sound. Fields left out of the file keep the defaults below.</summary>
public sealed record SoundDefinition
{
    public required string Name { get; init; }
    public required string Clip { get; init; }
    public float Volume { get; init; } = 0.75f;
    /// <summary>Width of the random volume spread, as a fraction of <see cref="Volume"/>.</summary>
    public float VolumeVariance { get; init; } = 0.1f;
    public float Pitch { get; init; } = 1.0f;
    /// <summary>Width of the random pitch spread, as a fraction of <see cref="Pitch"/>.</summary>
    public float PitchVariance { get; init; } = 0.1f;
    public bool Loop { get; init; }
}
