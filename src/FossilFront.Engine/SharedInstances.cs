namespace FossilFront.Engine;

/// <summary>
/// The single instances of one game, one of each type: the components that register themselves and
/// whatever else the game keeps once per run.
/// They belong to the game, not to the process, so games on different threads never see each other's.
/// </summary>
public sealed class SharedInstances
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var c) ? (T)c : null;

    public void Set<T>(T? value) where T : class
    {
        if (value is null) _byType.Remove(typeof(T));
        else _byType[typeof(T)] = value;
    }
}
