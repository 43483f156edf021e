namespace FossilFront.Engine;

/// <summary>The data directory cannot be used; the message is the one line the start prints.</summary>
public class DataDirectoryException : Exception
{
    public DataDirectoryException(string directory, string problem)
        : base($"the data directory {directory} cannot be used: {problem}") => Directory = directory;

    protected DataDirectoryException(string directory, string message, bool asIs)
        : base(message) => Directory = directory;

    public string Directory { get; }
}

/// <summary>Another game process already holds the lock of this data directory.</summary>
public sealed class DataDirectoryInUseException(string directory)
    : DataDirectoryException(directory, "the game is already running with the data directory " + directory, asIs: true);
