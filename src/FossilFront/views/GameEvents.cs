using FossilFront.Engine;

namespace FossilFront.Views;

/// <summary>
/// What the rules posted in the last frame. The list starts afresh with the first event of every
/// frame, so it never grows with the run; a reader looks at it after each step.
/// </summary>
public sealed class GameEvents(Game game)
{
    // PERF: one list for the whole run, cleared rather than replaced; events are structs.
    private readonly List<GameEvent> _events = new();
    private long _frame = -1;

    /// <summary>The events of frame <see cref="Frame"/> in the order they happened.</summary>
    public IReadOnlyList<GameEvent> Last => _frame == game.Time.Frame ? _events : [];

    /// <summary>The frame <see cref="Last"/> belongs to.</summary>
    public long Frame => _frame;

    public void Post(GameEventKind kind, SceneObject? unit, int amount = 0, SceneObject? other = null) =>
        Post(new GameEvent(kind, unit, unit?.Position ?? default, amount, other));

    public void Post(in GameEvent e)
    {
        if (_frame != game.Time.Frame)
        {
            _events.Clear();
            _frame = game.Time.Frame;
        }
        _events.Add(e);
    }
}
