namespace FossilFront.Engine;

/// <summary>An animation controller: boolean flags by name and a jump to a named state. The renderer reads both.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);

    /// <summary>The state jumped to last, and when.</summary>
    public string? State { get; private set; }
    public double StateSince { get; private set; }

    public void SetBool(string flag, bool value) => _flags[flag] = value;
    public bool GetBool(string flag) => _flags.TryGetValue(flag, out var v) && v;

    public void Play(string state)
    {
        State = state;
        StateSince = Game.Time.Now;
    }
}
