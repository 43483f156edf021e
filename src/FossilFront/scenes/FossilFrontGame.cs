using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Scenes;

/// <summary>Puts a whole game together from the content and the host's services, and opens the start scene.</summary>
public static class FossilFrontGame
{
    public static Game Create(ContentPack pack, GameServices services)
    {
        var game = new Game(services);
        var views = new GameViews(game, pack);
        game.Shared.Set(views);
        GameScene.RegisterTemplates(game, pack);
        foreach (var pair in pack.Arena.Contacts) game.Physics.Layers.SetTouch(pair[0], pair[1]);
        // A merge's board record still waiting is written, and a battle decided before the game
        // closes is kept, as leaving its panel would keep it.
        game.Closing += () =>
        {
            var level = game.Shared.Get<Core.LevelParts>();
            if (level?.Hand is { } hand && hand.Exists()) hand.RecordPendingBoard();
            if (level?.Screen is { } screen && screen.Exists()) screen.KeepDecidedBattle();
        };
        game.AddScene(StartScene.Build);
        game.AddScene(g => GameScene.Build(g, pack, views.Events));
        game.LoadScene(StartScene.Index);
        return game;
    }
}
