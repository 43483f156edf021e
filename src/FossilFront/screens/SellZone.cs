using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Screens;

/// <summary>
/// The sell zone over the shop: shown while a unit that may be sold is dragged, with the refund it
/// would pay; it brightens while the pointer is over it.
/// </summary>
public sealed class SellZone(Image panel, Label caption)
{
    private static readonly Rgba Idle = new(0.55f, 0.12f, 0.1f, 0.85f);
    private static readonly Rgba Over = new(0.85f, 0.2f, 0.15f, 0.95f);

    public SceneObject Panel => panel.Owner;
    public Label Caption => caption;
    public bool Shown => Panel.ActiveInHierarchy;

    public void Show(int refund)
    {
        caption.Text = "SELL  +" + CoinFormat.Plain(refund);
        panel.Color = Idle;
        Panel.SetActive(true);
    }

    public void Hide() => Panel.SetActive(false);

    public void Hover(Vector2 pointerAt)
    {
        if (Shown) panel.Color = Contains(pointerAt) ? Over : Idle;
    }

    public bool Contains(Vector2 pointerAt) => Shown && Panel.GetComponent<UiRect>()!.Contains(pointerAt);
}
