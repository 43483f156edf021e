using FossilFront.Core;
using FossilFront.Engine;

namespace FossilFront.Scenes;

/// <summary>The start scene: only the loader that opens the game scene.</summary>
public static class StartScene
{
    public const int Index = 0;

    public static void Build(Game game) => game.Create("LevelLoader").AddComponent<levelloder>();
}
