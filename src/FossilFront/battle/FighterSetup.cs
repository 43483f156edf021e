using System.Globalization;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Battle;

/// <summary>What dinosaurs and soldiers alike do before their first frame, and how a projectile hurts them.</summary>
internal static class FighterSetup
{
    /// <summary>
    /// Plays the placing puff, takes the side its tag names (collision layer, roster, bar colour) and
    /// settles on the tile under the unit. Returns the tile probe's result.
    /// </summary>
    public static RayHit JoinSide(SceneObject unit, HealthBar? health, int playerLayer, int enemyLayer,
        List<SceneObject> playerRoster, List<SceneObject> enemyRoster)
    {
        unit.GetComponentInChildren<ParticleEffect>()?.Play();
        var director = BotsManager.instance!;
        var isPlayer = unit.Tag == SideTags.Player;
        unit.Layer = isPlayer ? playerLayer : enemyLayer;
        (isPlayer ? playerRoster : enemyRoster).Add(unit);
        if (health?.blood is not null) health.blood.Color = isPlayer ? director.PlayerColor : director.BotColor;
        return TileProbe.Settle(unit);
    }

    /// <summary>
    /// A collider entering the unit's body: a projectile pays the enemy's reward on every hit, lowers
    /// the bar by its damage over <paramref name="maxHealth"/> and is destroyed. Returns true when
    /// it was a projectile and the bar is now empty.
    /// </summary>
    public static bool TakeProjectile(SceneObject unit, Collider other, string popupDame, float maxHealth, HealthBar? health)
    {
        if (other.Owner.Tag != SideTags.Bullet) return false;
        if (unit.Tag == SideTags.Enemy)
        {
            BotsManager.instance?.Popup(popupDame, unit);
            PayReward(popupDame);
        }
        health?.Take(other.Owner.GetComponent<Bullet>()?.damage ?? 0, maxHealth);
        unit.Game.Destroy(other.Owner);
        return (health?.Fill ?? 0f) <= 0;
    }

    /// <summary>Adds a hit's reward to the battle's coins.</summary>
    public static void PayReward(string popupDame)
    {
        var ui = UiManager.Instance;
        if (ui is not null) ui.coinBonus += Reward(popupDame);
    }

    /// <summary>The whole-number value of a reward text; a text that holds no number pays nothing.</summary>
    public static int Reward(string popupDame) =>
        int.TryParse(popupDame, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
