namespace FossilFront.Content;

/// <summary>Thrown when the content breaks rules the game relies on; lists every problem found.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string directory, IReadOnlyList<ContentError> errors)
        : base($"the content in \"{directory}\" has {errors.Count} problem(s):{Environment.NewLine}"
            + string.Join(Environment.NewLine, errors))
    {
        Directory = directory;
        Errors = errors;
    }

    public string Directory { get; }
    public IReadOnlyList<ContentError> Errors { get; }
}
