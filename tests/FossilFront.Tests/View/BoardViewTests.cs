using System.Numerics;
using FossilFront.Engine;
using FossilFront.Screens;
using FossilFront.Services;
using FossilFront.Tests.Gameplay;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Render.World;

namespace FossilFront.Tests.View;

/// <summary>
/// The board's camera as the real scene sets it up: it sees every unit's body from the side at least
/// as much as from above; before the battle the whole board and the enemy formation lie between the
/// top bar and the attack button, the bars of a full row stand apart, and in the battle view both armies lie above the shop; in a
/// landscape window the arena reaches from the window's top part to its foot.
/// </summary>
public sealed class BoardViewTests(ITestOutputHelper output)
{
    /// <summary>How high a unit's body is seen from, above its feet.</summary>
    private const float BodyMiddle = 0.5f;
    /// <summary>How high the tallest enemy stands with its bar, for the formation's top to stay in view.</summary>
    private const float TallestWithBar = 2.6f;

    [Fact]
    public void The_camera_sees_every_body_from_the_side_and_both_armies_and_the_board_stay_in_view()
    {
        using var host = Level.StartPastTutorial();
        var camera = host.Game.MainCamera!;
        var arena = Level.Content.Arena;
        var half = arena.TileSize / 2;
        var player = arena.Tiles.Select(t => new Vector3(t[0], t[1], t[2])).ToList();
        var enemy = arena.EnemySpawns.Select(s => new Vector3(s.X, s.Y, s.Z)).ToList();
        foreach (var spot in player.Concat(enemy))
        {
            var toBody = spot + new Vector3(0, BodyMiddle, 0) - camera.Owner.Position;
            var elevation = MathF.Atan2(-toBody.Y, new Vector2(toBody.X, toBody.Z).Length()) * 180 / MathF.PI;
            Assert.True(elevation <= 45f, $"a unit at {spot} is seen from {elevation:F1} degrees above: more from above than from the side");
        }

        var ui = UiManager.Instance!;
        var topBar = ui.coinCurrent!.Owner.Parent!.GetComponent<UiRect>()!;
        var attack = ui.attackbutton!.GetComponent<UiRect>()!;
        var shop = ui.coinBuyDinos!.Owner.Parent!.Parent!.GetComponent<UiRect>()!;
        float Top(UiRect r) => r.CanvasCentre.Y - r.Size.Y / 2;
        float Bottom(UiRect r) => r.CanvasCentre.Y + r.Size.Y / 2;
        // A spot's tile corners on the ground, and the top of whoever stands in its middle.
        IEnumerable<Vector3> Corners(IEnumerable<Vector3> spots, float height) =>
            (from s in spots from x in new[] { -half, half } from z in new[] { -half, half } select s + new Vector3(x, 0, z))
            .Concat(spots.Select(s => s + new Vector3(0, height, 0)));
        void InView(string what, IEnumerable<Vector3> points, float top, float bottom)
        {
            var screen = points.Select(p => camera.WorldToScreenPoint(p)).ToList();
            var (left, right) = (screen.Min(p => p.X), screen.Max(p => p.X));
            var (high, low) = (screen.Min(p => p.Y), screen.Max(p => p.Y));
            output.WriteLine($"{what}: x {left:F0}..{right:F0}, y {high:F0}..{low:F0} (room {top:F0}..{bottom:F0})");
            Assert.True(left >= 0 && right <= Canvas.Width && high >= top && low <= bottom, $"{what} leaves the view: x {left:F0}..{right:F0}, y {high:F0}..{low:F0}");
        }
        InView("the board", Corners(player, 0), Bottom(topBar), Top(attack));
        InView("the enemy formation", Corners(enemy, TallestWithBar), Bottom(topBar), Top(attack));

        // The bars over a full row, as wide as the overlay draws them at each tile, leave room between them.
        var view = new ViewPoint(camera.Owner.Position, camera.Owner.Rotation, camera.FieldOfViewDegrees);
        foreach (var row in player.Chunk(5))
        {
            var spans = row.OrderBy(t => camera.WorldToScreenPoint(t).X).Select(t =>
            {
                var width = WorldOverlay.MostBarScale(view, t, arena.TileSize) * WorldOverlay.BarWithBadgeWidth;
                var x = camera.WorldToScreenPoint(t).X;
                return (left: x - width * 0.6f, right: x + width * 0.4f);
            }).ToList();
            for (var i = 1; i < spans.Count; i++)
                Assert.True(spans[i].left - spans[i - 1].right >= 8f, $"two bars of a row stand {spans[i].left - spans[i - 1].right:F0} canvas units apart");
        }

        var board = camera.Owner.Position;
        camera.Owner.Position = MainCamera.Intance!.BattleView;
        InView("the battle view's armies", Corners(player, 0).Concat(Corners(enemy, TallestWithBar)), Bottom(topBar), Top(shop));
        camera.Owner.Position = board;

        // The arena's ground runs from the far fence to the near one; a landscape window shows the canvas above the shop as tall as itself.
        var fences = arena.Boxes.Where(b => b.Kind == "Fence").Select(b => new Vector3(b.Position[0], 0, b.Position[2])).ToList();
        var far = camera.WorldToScreenPoint(fences.MaxBy(f => f.Z)).Y;
        var near = camera.WorldToScreenPoint(fences.MinBy(f => f.Z)).Y;
        var layout = WindowLayout.For(1600, 900, wholeCanvas: false);
        Assert.True(layout.Landscape);
        var share = (layout.Main.ToWindow(new Vector2(0, near)).Y - layout.Main.ToWindow(new Vector2(0, far)).Y) / 900f;
        output.WriteLine($"in a landscape window of 1600 x 900 the arena's ground spans {share:P0} of its height");
        Assert.True(share >= 0.7f, $"the arena spans only {share:P0} of a landscape window's height");
    }
}
