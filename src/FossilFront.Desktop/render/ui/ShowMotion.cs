using FossilFront.Engine;
using FossilFront.Desktop.Render.World;
using FossilFront.Desktop.Layout;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// When each of the screen's top-level widgets was last shown, and how it comes in: a panel that
/// covers the screen fades its dimming in while its content pops up to full size; anything else fades
/// in as it rises into place. Game time, so a paused game holds the animation where it is.
/// </summary>
public sealed class ShowMotion
{
    private const float DimSeconds = 0.2f;
    private const float PopSeconds = 0.34f;
    private const float RiseSeconds = 0.28f;
    private const float RiseDistance = 36f;

    // PERF: one entry per shown top-level widget, added when it appears and dropped when it hides.
    private readonly Dictionary<SceneObject, double> _shownAt = new();
    private readonly List<SceneObject> _hidden = new();
    private int _scene = -1;
    private double _holdUntil = double.NegativeInfinity;

    /// <summary>A covering panel that appears before <paramref name="until"/> waits until then to come in (the new character after its merge's pop).</summary>
    public void HoldCovering(double until) => _holdUntil = until;

    /// <summary>Notes which top-level widgets appeared or went away since the last frame.</summary>
    public void Update(Game game, SceneObject root, double now)
    {
        if (_scene != game.SceneGeneration)
        {
            _scene = game.SceneGeneration;
            _shownAt.Clear();
        }
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf) _shownAt.TryAdd(child, now < _holdUntil && CoveringPanel.Is(child) ? _holdUntil : now);
        }
        foreach (var (widget, _) in _shownAt)
            if (!widget.ActiveSelf || widget.Parent != root) _hidden.Add(widget);
        foreach (var widget in _hidden) _shownAt.Remove(widget);
        _hidden.Clear();
    }

    public float Age(SceneObject widget, double now) => _shownAt.TryGetValue(widget, out var at) ? (float)(now - at) : 10f;

    /// <summary>The dimming's fade for a covering panel.</summary>
    public static float DimFade(float age) => MotionStates.Smooth(age / DimSeconds);

    /// <summary>A covering panel's content: its fade and its size (overshooting a little before it settles).</summary>
    public static (float fade, float scale) Pop(float age)
    {
        var k = Math.Clamp(age / PopSeconds, 0f, 1f);
        const float back = 1.7f;
        var u = k - 1;
        var eased = 1 + u * u * ((back + 1) * u + back);
        return (MotionStates.Smooth(age / (PopSeconds * 0.6f)), 0.82f + 0.18f * eased);
    }

    /// <summary>Anything else: its fade and how far below its place it still is.</summary>
    public static (float fade, float drop) Rise(float age)
    {
        var k = Math.Clamp(age / RiseSeconds, 0f, 1f);
        return (MotionStates.Smooth(k), RiseDistance * (1 - k) * (1 - k));
    }
}
