namespace FossilFront.Engine;

/// <summary>
/// Input that does not come through the pointer (keys, a right-click, a host's own buttons), queued
/// by the host between frames and applied in the next step's input phase, before the pointer's
/// clicks. So a key acts on the world as every click does: after the step's start calls, never
/// between two steps.
/// </summary>
public sealed class InputCommands
{
    private readonly List<Action> _queued = new();
    private readonly List<Action> _running = new();

    public void Enqueue(Action command) => _queued.Add(command);

    public int Pending => _queued.Count;

    /// <summary>Runs what was queued before this step; a command that queues another leaves it for the next step.</summary>
    internal void Apply()
    {
        if (_queued.Count == 0) return;
        _running.AddRange(_queued);
        _queued.Clear();
        foreach (var command in _running) command();
        _running.Clear();
    }
}
