using System.Reflection;
using System.Runtime.Loader;
using FossilFront.Battle;
using FossilFront.Screens;

namespace FossilFront.Tests.Architecture;

/// <summary>
/// How far one press of a buy button spreads through the game's folders, walked through the
/// compiled calls from <see cref="UiManager.addadino"/> and <see cref="UiManager.addHuman"/> (the
/// cut is <see cref="CallWalk"/>'s). The bound is the walk of today's game: a change that spreads
/// the purchase over more folders fails here.
/// </summary>
public sealed class PurchaseWalkTests(ITestOutputHelper output)
{
    /// <summary>
    /// Today's walk: 5 folders (battle, model, screens, services, views), 24 files, 133 methods. The
    /// same walk of the game as it stood when the purchase was spread over the screen, the model, the
    /// board and the formation (commit 76a34c7) gave 8 folders, 23 files and 109 methods for either
    /// button. Set FOSSILFRONT_WALK_BUILD to the output folder of any build of the game and
    /// <see cref="Another_build_is_walked_the_same_way"/> prints its walk.
    /// </summary>
    private const int FoldersNow = 5;

    private static readonly Assembly GameAssembly = typeof(UiManager).Assembly;

    private static readonly string[] Buttons = [nameof(UiManager.addadino), nameof(UiManager.addHuman)];

    public static TheoryData<string> BuyButtons => new(Buttons);

    [Theory]
    [MemberData(nameof(BuyButtons))]
    public void A_press_of_a_buy_button_stays_within_the_folders_it_crosses_today(string button)
    {
        var walker = new CallWalk(GameAssembly);
        var walk = walker.From(Press(GameAssembly, button));
        var figures = WalkFigures.Of(walk);
        output.WriteLine(figures.ToString());
        // How the walk first came into each folder, for the one who spread it.
        var ways = walk.GroupBy(WalkFigures.FolderOf).Select(g => $"{g.Key}: {string.Join(" > ", g.Select(walker.PathTo).MinBy(p => p.Count())!.Select(Name))}");
        Assert.True(figures.Folders.Count <= FoldersNow, $"the purchase now crosses {figures}\n{string.Join("\n", ways)}");
    }

    [Fact]
    public void The_walk_follows_interfaces_and_delegates_and_stops_at_later_frames()
    {
        var walk = new CallWalk(GameAssembly).From(Press(GameAssembly, nameof(UiManager.addadino)));
        var names = walk.Select(Name).ToHashSet(StringComparer.Ordinal);
        // Through the model's interface to the director that sets the unit down.
        Assert.Contains($"{nameof(BotsManager)}.{nameof(BotsManager.Place)}", names);
        // Through the lambda the adverts call when a video ends, to the unit it pays for.
        Assert.Contains($"{nameof(Model.Shop)}.{nameof(Model.Shop.Deliver)}", names);
        // Not into what the engine runs later: the unit's start calls, the record half a second on.
        Assert.DoesNotContain(walk, m => m.DeclaringType == typeof(Bots) || m.DeclaringType!.Name.StartsWith("<Delay>", StringComparison.Ordinal) && m.Name == "MoveNext");
    }

    [Fact]
    public void Another_build_is_walked_the_same_way()
    {
        if (Environment.GetEnvironmentVariable("FOSSILFRONT_WALK_BUILD") is not { Length: > 0 } folder)
        {
            Assert.Skip("set FOSSILFRONT_WALK_BUILD to the output folder of a build of the game to walk it");
            return;
        }
        var build = new BuildOnItsOwn(folder);
        var game = build.LoadFromAssemblyName(new AssemblyName("FossilFront"));
        foreach (var button in Buttons)
            output.WriteLine($"{button}: {WalkFigures.Of(new CallWalk(game).From(Press(game, button)))}");
        var both = new CallWalk(game).From(Buttons.Select(b => Press(game, b)).ToArray());
        output.WriteLine($"both: {WalkFigures.Of(both)}");
    }

    private static string Name(MethodBase method) => $"{method.DeclaringType!.Name}.{method.Name}";

    private static MethodBase Press(Assembly game, string button) =>
        game.GetTypes().Single(t => t.Name == nameof(UiManager)).GetMethod(button, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)!;

    /// <summary>A build's own game and engine, read beside the ones the tests run; the runtime's are shared.</summary>
    private sealed class BuildOnItsOwn(string folder) : AssemblyLoadContext("walked build", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            var file = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(file) ? LoadFromAssemblyPath(Path.GetFullPath(file)) : null;
        }
    }
}
