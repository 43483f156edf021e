using System.Numerics;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Screens;

/// <summary>
/// Short notices that answer a press that did nothing (a full board, a battle on, coins short) or
/// a video closed early. They show for a moment and never stop the game.
/// </summary>
public sealed partial class UiManager
{
    public const float NoticeSeconds = 1.6f;

    /// <summary>The notice texts above the two buy buttons and under the top bar; handed by the layout.</summary>
    public Label? DinoNotice { get; internal set; }
    public Label? HumanNotice { get; internal set; }
    public Label? ScreenNotice { get; internal set; }

    // How many times each notice has been shown, so that only the last showing hides it.
    private readonly Dictionary<SceneObject, int> _noticeShown = new();

    /// <summary>A press the shop could not serve as asked: the button says why.</summary>
    private void Refuse(UnitFamily family, string why)
    {
        Show(family == UnitFamily.Dinosaur ? DinoNotice : HumanNotice, why);
        Scene.Events.Post(GameEventKind.ActionRefused, family == UnitFamily.Dinosaur ? DinoBuyButton : HumanBuyButton);
    }

    /// <summary>Something the player should know that belongs to no button.</summary>
    internal void Tell(string what) => Show(ScreenNotice, what);

    /// <summary>The notice over the board, where a drop was refused; handed by the layout.</summary>
    public Label? BoardNotice { get; internal set; }

    /// <summary>How far above the spot the board's notice's centre stands, in canvas units: its tail points at the spot.</summary>
    private const float AboveTheSpot = 60f;

    /// <summary>Something that happened on the board, said over the spot <paramref name="world"/> where it happened.</summary>
    internal void TellAt(string what, Vector3 world)
    {
        if (BoardNotice?.Owner.Parent is not { } box || box.GetComponent<UiRect>() is not { } rect || Game.MainCamera is not { } camera) return;
        var at = camera.WorldToScreenPoint(world);
        var half = rect.Size / 2;
        var centre = new Vector2(Math.Clamp(at.X, half.X, Canvas.Width - half.X), Math.Clamp(at.Y - AboveTheSpot, half.Y, Canvas.Height - half.Y));
        rect.Position = centre - (box.Parent?.GetComponent<UiRect>()?.CanvasCentre ?? Vector2.Zero);
        Show(BoardNotice, what);
    }

    private void Show(Label? notice, string text)
    {
        if (notice?.Owner.Parent is not { } box) return;
        notice.Text = text;
        box.SetActive(true);
        var shown = _noticeShown.GetValueOrDefault(box) + 1;
        _noticeShown[box] = shown;
        StartCoroutine(HideLater(box, shown));
    }

    private IEnumerator<Wait> HideLater(SceneObject box, int shown)
    {
        yield return Wait.For(NoticeSeconds);
        // A later notice on the same spot keeps it up for its own time.
        if (_noticeShown[box] == shown) box.SetActive(false);
    }
}
