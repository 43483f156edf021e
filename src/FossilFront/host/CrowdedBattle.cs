using System.Numerics;
using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Engine;

namespace FossilFront.Host;

/// <summary>
/// A battle larger than the fifteen tiles allow: extra units of one kind for each side, the player's
/// around the board on their half of the arena, the enemy's over theirs. They fight like any other
/// unit but belong to no tile, so nothing of them is stored. The benchmark's large battles and the
/// script's <c>crowd</c> command make them the same way, from the same seed.
/// </summary>
public static class CrowdedBattle
{
    /// <summary>The most extra units a side can take: the benchmark's largest battle.</summary>
    public const int MaxPerSide = 1000;

    private const int Seed = 1234;

    /// <summary>Adds <paramref name="count"/> units of <paramref name="kind"/> to each side; the reason it cannot, or null.</summary>
    public static string? Add(Game game, string kind, int count)
    {
        if (count is < 1 or > MaxPerSide) return $"a crowd is 1 to {MaxPerSide} units a side, not {count}";
        if (game.Templates.Find(kind) is not { } template) return $"no unit kind named '{kind}'";
        if (game.Shared.Get<LevelParts>() is not { } scene) return "there is no level to crowd yet";
        if (scene.Director.Started) return "the battle has begun; a crowd joins before the attack";
        var random = new Random(Seed);
        var facePlayer = Rotations.Yaw(180);
        for (var i = 0; i < count; i++)
        {
            scene.Director.CreateUnit(template, PlayerSpot(random), Quaternion.Identity).Tag = SideTags.Player;
            scene.Director.CreateUnit(template, EnemySpot(random), facePlayer).Tag = SideTags.Enemy;
        }
        return null;
    }

    // The arena's fences stand at x = ±6.3 and z = ±9; the board's tiles cover |x| < 4.5, -6.9 < z < -1.5.
    private static Vector3 PlayerSpot(Random random)
    {
        while (true)
        {
            var p = new Vector3(Between(random, -5.6f, 5.6f), 0, Between(random, -8.4f, -0.8f));
            var onBoard = MathF.Abs(p.X) < 4.6f && p.Z > -7.0f && p.Z < -1.4f;
            if (!onBoard) return p;
        }
    }

    private static Vector3 EnemySpot(Random random) => new(Between(random, -5.6f, 5.6f), 0, Between(random, 0.8f, 8.4f));

    private static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);
}
