namespace FossilFront.Engine;

/// <summary>The data directory cannot be used; the message is the one line the start prints.</summary>
public class DataDirectoryException : Exception
{
    protected DataDirectoryException(string directory, string message) : base(message) => Directory = directory;

    public string Directory { get; }

    /// <summary>"the data directory DIR cannot be used: PROBLEM".</summary>
    public static DataDirectoryException Unusable(string directory, string problem) =>
        new(directory, $"the data directory {directory} cannot be used: {problem}");
}

/// <summary>Another game process already holds the lock of this data directory.</summary>
public sealed class DataDirectoryInUseException(string directory)
    : DataDirectoryException(directory, "the game is already running with the data directory " + directory);
