namespace FossilFront.Desktop;

/// <summary>The data directory cannot be made or used: a file stands there, or the place cannot be written.</summary>
public sealed class DataDirectoryUnusableException(string directory, string reason)
    : Exception($"cannot use the data directory {directory}: {reason}")
{
    public string Directory { get; } = directory;
}
