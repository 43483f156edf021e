namespace FossilFront.Engine;

/// <summary>A button: a pointer press on it, while it is shown, runs its click listeners in order.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;
    /// <summary>Frame of the last click, for the pressed look.</summary>
    public long LastClickFrame { get; private set; } = -100;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void Click()
    {
        if (!Interactable) return;
        LastClickFrame = Game.Time.Frame;
        // Index walk over a copy-free list: a listener may add another, which runs next click.
        var count = _listeners.Count;
        for (var i = 0; i < count; i++) _listeners[i]();
    }
}
