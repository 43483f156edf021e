namespace FossilFront.Engine;

/// <summary>
/// The three ways a single instance registers when it is created. Instances live in the game's
/// <see cref="Game.Shared"/>, so "registered" always means "registered in this game".
/// </summary>
public static class Registration
{
    /// <summary>The first live instance wins; a later one is simply not registered.</summary>
    public static void FirstLiveWins<T>(T component) where T : Component
    {
        if (!component.Game.Shared.Get<T>().Exists()) component.Game.Shared.Set(component);
    }

    /// <summary>
    /// The first instance wins and survives scene loads; a later one destroys its own scene object.
    /// Returns whether <paramref name="component"/> is the registered one.
    /// </summary>
    public static bool FirstSurvivesLoads<T>(T component) where T : Component
    {
        var game = component.Game;
        if (game.Shared.Get<T>().Exists())
        {
            game.Destroy(component.Owner);
            return false;
        }
        game.Shared.Set(component);
        component.Owner.SurvivesSceneLoad = true;
        return true;
    }

    /// <summary>The newest instance always replaces the registered one.</summary>
    public static void NewestWins<T>(T component) where T : Component => component.Game.Shared.Set(component);
}
