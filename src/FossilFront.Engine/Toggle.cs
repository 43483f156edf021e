namespace FossilFront.Engine;

/// <summary>A switch. Changing its state, by a click or in code, runs its value-change listeners.</summary>
public sealed class Toggle : Component
{
    private readonly List<Action<bool>> _listeners = new();
    private bool _isOn = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            var count = _listeners.Count;
            for (var i = 0; i < count; i++) _listeners[i](value);
        }
    }

    public void AddListener(Action<bool> listener) => _listeners.Add(listener);

    public void Click() => IsOn = !IsOn;
}
