namespace FossilFront.Replays;

/// <summary>A replay file that cannot be played: <see cref="Field"/> names the part at fault ("units[3].kind"), or is empty for the file as a whole.</summary>
public sealed class ReplayFileException(string field, string problem)
    : Exception(field.Length == 0 ? problem : field + ": " + problem)
{
    public string Field { get; } = field;
}
