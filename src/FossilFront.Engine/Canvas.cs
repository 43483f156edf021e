using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// The portrait reference canvas of 1080 x 1920 units on which every widget sits, and the routing of
/// pointer presses to the topmost shown button, toggle or blocking image under the pointer.
/// </summary>
public sealed class Canvas
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>The root of the widget tree; later children draw over earlier ones.</summary>
    public SceneObject? Root { get; set; }

    /// <summary>How long after a press that changed what lies under the pointer another press there reaches nothing: a double-click's time (0.4 s).</summary>
    public const int SettleSteps = 24;
    /// <summary>How near that press's point another press counts as "there", in canvas units.</summary>
    public const float SettleRadius = 90f;

    private long _settledAfter = long.MinValue;
    private Vector2 _settlingAt;

    /// <summary>Native sizes of the pictures, by name.</summary>
    public Dictionary<string, Vector2> NativeSizes { get; } = new(StringComparer.Ordinal);

    internal void HandlePointer(Pointer pointer, long frame)
    {
        if (!pointer.PressedThisFrame) return;
        if (Settling(pointer.Position, frame))
        {
            // The second press of a double-click on a button that closed its panel: neither what lay
            // beneath nor the world sees it.
            pointer.PressTakenByWidget = true;
            return;
        }
        if (Root is null || !Root.ActiveInHierarchy) return;
        var target = TopmostAt(Root, pointer.Position);
        if (target is null) return;
        pointer.PressTakenByWidget = true;
        target.GetComponent<Button>()?.Click();
        target.GetComponent<Toggle>()?.Click();
        // A press that closed, opened or hid a panel leaves something else under the pointer.
        if (!ReferenceEquals(TopmostAt(Root, pointer.Position), target)) SettleAt(pointer.Position, frame);
    }

    /// <summary>
    /// A press at <paramref name="at"/> in frame <paramref name="frame"/> changed the screen (a panel
    /// closed or opened, an advert went away): presses near it in the next <see cref="SettleSteps"/>
    /// frames reach nothing, so a double-click, or a press the window heard twice, is one press.
    /// </summary>
    public void SettleAt(Vector2 at, long frame)
    {
        _settlingAt = at;
        _settledAfter = frame + SettleSteps;
    }

    /// <summary>Whether a press at <paramref name="at"/> in frame <paramref name="frame"/> would be swallowed by <see cref="SettleAt"/>.</summary>
    public bool Settling(Vector2 at, long frame) => frame <= _settledAfter && Vector2.Distance(at, _settlingAt) <= SettleRadius;

    /// <summary>The topmost shown object under the point that takes presses, or null.</summary>
    public static SceneObject? TopmostAt(SceneObject node, Vector2 point)
    {
        if (!node.ActiveSelf) return null;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = TopmostAt(node.GetChild(i), point);
            if (hit is not null) return hit;
        }
        var rect = node.GetComponent<UiRect>();
        if (rect is null || !rect.Contains(point)) return null;
        var takesPress = node.GetComponent<Button>() is { Interactable: true } || node.GetComponent<Toggle>() is not null
                         || node.GetComponent<Image>() is { BlocksPointer: true };
        return takesPress ? node : null;
    }

    /// <summary>The shown object of that name with a button or toggle, searched from the top, or null.</summary>
    public SceneObject? FindShownControl(string name) => Root is null ? null : FindShown(Root, name);

    private static SceneObject? FindShown(SceneObject node, string name)
    {
        if (!node.ActiveSelf) return null;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = FindShown(node.GetChild(i), name);
            if (hit is not null) return hit;
        }
        var control = node.GetComponent<Button>() is not null || node.GetComponent<Toggle>() is not null;
        return control && node.Name == name ? node : null;
    }
}
