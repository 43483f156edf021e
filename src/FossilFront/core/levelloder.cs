using FossilFront.Engine;

namespace FossilFront.Core;

/// <summary>The start scene's only behaviour: open the game scene.</summary>
public sealed class levelloder : Component
{
    protected override void OnStart()
    {
        var store = Game.Store;
        if (store.GetInt(ProgressKeys.StartLevel, 0) < Game.SceneCount)
            Game.LoadScene(store.GetInt(ProgressKeys.StartLevel, 1));
        else
            Game.LoadScene(store.GetInt(ProgressKeys.ThisLevel, 0));
    }
}
