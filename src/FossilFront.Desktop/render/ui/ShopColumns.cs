using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// A landscape window's shop columns (see <see cref="WindowLayout"/>): each draws the widgets again,
/// confined to its rectangle at its own scale, so that it shows its corner of the shop as it is
/// (the buy button, its notice, the sell zone over it, the tutorial hand pointing at it) on a rounded
/// frame of its own.
/// </summary>
public static class ShopColumns
{
    private static readonly Rgba Frame = new(0.2f, 0.17f, 0.12f, 0.9f);
    /// <summary>What a column shows: the shop (its buttons, their notices, the sell zone) and the tutorial's hand pointing at it.</summary>
    private static readonly string[] Shown = ["Shop", "TutorialPointer"];

    /// <summary>After the main letterbox and the bars, in a window <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static void Draw(WindowLayout layout, Game game, CanvasRenderer canvas, TextDraw text, double now, int width, int height)
    {
        if (!layout.Landscape) return;
        // The pictures kept for the next frame are made with the smallest text of the main letterbox.
        var smallest = text.Smallest;
        canvas.CoveringDimOnly = true;
        canvas.DrawOnly = Shown;
        for (var i = 0; i < layout.Columns.Count; i++)
        {
            var column = layout.Columns[i];
            var frame = new Rectangle(column.X - 8, column.Y - 8, column.Width + 16, column.Height + 16);
            Raylib.DrawRectangleRounded(frame, 0.08f, 6, Frame.ToColor());
            var mapping = column.Mapping;
            Rlgl.DrawRenderBatchActive();
            // The graphics library counts rows from the bottom of the window.
            Rlgl.Viewport(mapping.X, height - mapping.Y - mapping.Height, mapping.Width, mapping.Height);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(column.X, height - column.Y - column.Height, column.Width, column.Height);
            Project(mapping.Width, mapping.Height);
            Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, mapping.Scale));
            text.DrawAt(mapping.Scale);
            // The sell zone spans the shop: its caption, centred in the column, and not its coin, which leaves no room for it.
            var middle = mapping.ToCanvas(new Vector2(column.X + column.Width / 2f, 0)).X;
            canvas.ShiftNode = SellCaption(game) is { } caption ? (caption.Name, middle - caption.GetComponent<UiRect>()!.CanvasCentre.X) : null;
            canvas.LeaveOutNode = SellIcon;
            canvas.Draw(game, now, mapping.Scale);
            canvas.ShiftNode = null;
            canvas.LeaveOutNode = null;
            Raylib.EndMode2D();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, width, height);
            Project(width, height);
        }
        text.Smallest = smallest;
        canvas.CoveringDimOnly = false;
        canvas.DrawOnly = null;
    }

    private const string SellIcon = "SellIcon";

    /// <summary>The sell zone's caption while the zone shows, or null.</summary>
    private static SceneObject? SellCaption(Game game)
    {
        var shop = game.Canvas.Root?.FindChild("Shop");
        var zone = shop?.FindChild("SellZone");
        return zone is { ActiveSelf: true } ? zone.FindChild("SellCaption") : null;
    }

    private static void Project(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
