/*
 * Keeps integers and texts in two in-memory dictionaries with case-sensitive keys, so one key can
 * hold a value of each kind.
 */
namespace FossilFront.Platform;

/// <summary>Placeholder until the progress store lands.</summary>
public sealed class ProgressStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    public static ProgressStore InMemory() => new();
    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _ints[key] = value;
    public string GetString(string key) => _texts.TryGetValue(key, out var v) ? v : "";
    /// <summary>
    /// Null becomes empty text, which GetString also returns for a key never set.
    /// </summary>
    public void SetString(string key, string? value) => _texts[key] = value ?? "";
    public void Flush() { }
}
