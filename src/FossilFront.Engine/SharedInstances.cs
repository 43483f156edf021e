namespace FossilFront.Engine;

/// <summary>
/// The single instances of one game (<c>UiManager.Instance</c>, <c>BotsManager.instance</c>, ...).
/// They belong to the game, not to the process, so games on different threads never see each other's.
/// </summary>
public sealed class SharedInstances
{
    private readonly Dictionary<Type, Component> _byType = new();

    public T? Get<T>() where T : Component => _byType.TryGetValue(typeof(T), out var c) ? (T)c : null;

    public void Set<T>(T? value) where T : Component
    {
        if (value is null) _byType.Remove(typeof(T));
        else _byType[typeof(T)] = value;
    }
}
