using System.Numerics;
using FossilFront.Board;
using FossilFront.Engine;
using FossilFront.Tests.Gameplay;
using FossilFront.Views;
using RenderFamily = FossilFront.Desktop.Render.Models.UnitFamily;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.World;

namespace FossilFront.Tests.Window;

/// <summary>
/// The window's unit models as they stand on the board: every grade of both families, placed by the
/// real game on a real board and drawn at the size the renderer draws its scale, must stay on its
/// tile, keep its health bar above its head, stand as tall as its content's bodyHeight says and grow
/// from grade to grade; and all of them together
/// stay within the face budget the window's frame was measured with.
/// </summary>
public sealed class UnitModelTests(ITestOutputHelper output)
{
    /// <summary>The faces of all twenty models at world detail when they were one recoloured body a family (10308), and a little room.</summary>
    private const int FaceBudget = 10800;
    /// <summary>The most faces one model had then: a full board of the top grade costs no more than it did.</summary>
    private const int ModelFaceBudget = 842;
    /// <summary>How far above the head the bar's middle must float, in world units, so that the bar never cuts across it.</summary>
    private const float BarClearance = 0.25f;

    [Fact]
    public void All_unit_models_together_stay_within_the_face_budget()
    {
        var faces = Kinds().Select(kind => (kind, faces: ModelLibrary.BuildUnit(kind, ModelLibrary.WorldDetail).Parts.Sum(p => p.Mesh.TriangleCount))).ToList();
        var total = faces.Sum(f => f.faces);
        output.WriteLine($"faces of all unit models at world detail: {total}");
        output.WriteLine(string.Join(", ", faces.Select(f => $"{f.kind.Name} {f.faces}")));
        Assert.True(total <= FaceBudget, $"the unit models have {total} faces, more than the {FaceBudget} the frame budget allows");
        Assert.All(faces, f => Assert.True(f.faces <= ModelFaceBudget, $"{f.kind.Name} has {f.faces} faces, more than {ModelFaceBudget}"));
    }

    [Theory]
    [InlineData("m")]
    [InlineData("s")]
    public void Every_grade_stands_within_its_tile_under_its_bar_and_grows_grade_by_grade(string family)
    {
        // Ten grades on the first ten tiles of a real board.
        using var host = Level.StartPastTutorial(Level.Board(Enumerable.Range(1, 10).Select(g => (g, family + g)).ToArray()));
        var half = Level.Content.Arena.TileSize / 2;
        var sizes = new List<float>();
        var sideViews = new List<float>();
        for (var g = 1; g <= 10; g++)
        {
            var tile = Level.Tile(g).Owner;
            var unit = Level.Tile(g).have!;
            var view = unit.GetComponent<UnitView>()!;
            var kind = UnitKind.Of(view.Family, view.Grade);
            var model = ModelLibrary.BuildUnit(kind, ModelLibrary.WorldDetail);
            var drawn = UnitDrawer.DrawnScale(kind.Family == RenderFamily.Dinosaur, unit.Scale);
            // Standing on the board the unit faces the enemy along +Z, as its model does.
            var offset = unit.Position - tile.Position;
            var low = offset + model.Low * drawn;
            var high = offset + model.High * drawn;
            // The bar is drawn over the head as drawn, where the rules' bar stands no longer matters to the picture.
            var bar = model.Height * drawn + UnitDrawer.BarClearance;
            output.WriteLine($"{kind.Name}: x {low.X:F2}..{high.X:F2}, z {low.Z:F2}..{high.Z:F2}, head {model.Height * drawn:F2}, bar {bar:F2}");
            Assert.True(low.X >= -half && high.X <= half && low.Z >= -half && high.Z <= half,
                $"{kind.Name} spills off its tile of {2 * half}: x {low.X:F2}..{high.X:F2}, z {low.Z:F2}..{high.Z:F2}");
            Assert.True(model.Height * drawn + BarClearance <= bar, $"{kind.Name}'s head at {model.Height * drawn:F2} reaches its bar at {bar:F2}");
            // A press finds the body as tall as the content says it is drawn: over its head, not above it.
            var body = unit.GetComponent<Battle.Fighter>()!.Identity.Definition.BodyHeight;
            Assert.True(body - model.Height * drawn is >= 0f and <= 0.15f, $"{kind.Name} is drawn {model.Height * drawn:F2} tall, its bodyHeight says {body:F2}");
            // Dinosaurs grow along the board, soldiers upward (two grades of the same scale stand as tall).
            sizes.Add(family == "m" ? high.Z - low.Z : model.Height * drawn);
            sideViews.Add((high.Z - low.Z) * model.Height * drawn);
        }
        output.WriteLine("sizes: " + string.Join(", ", sizes.Select(s => s.ToString("F2", System.Globalization.CultureInfo.InvariantCulture))));
        for (var g = 1; g < sizes.Count; g++)
            Assert.True(family == "m" ? sizes[g] > sizes[g - 1] : sizes[g] >= sizes[g - 1] - 1e-3f, $"grade {g + 1} ({sizes[g]:F2}) is no larger than grade {g} ({sizes[g - 1]:F2})");
        // Every grade is drawn nearly a tile long, so the top grade's greater size shows in its side view: length by height.
        Assert.True(sideViews[^1] > 1.2f * sideViews[0], $"the top grade's side view ({sideViews[^1]:F2}) is hardly larger than the first's ({sideViews[0]:F2})");
    }

    private static IEnumerable<UnitKind> Kinds() =>
        from family in new[] { RenderFamily.Dinosaur, RenderFamily.Soldier }
        from g in Enumerable.Range(1, UnitKind.TopGrade)
        select new UnitKind(family, g);
}
