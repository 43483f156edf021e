namespace FossilFront.Content;

/// <summary>
/// One problem found in the content. <paramref name="Level"/> is the level's 1-based position in the
/// level file; <paramref name="Entry"/> the 0-based index of the entry within that level or list.
/// </summary>
public sealed record ContentError(string File, int? Level, int? Entry, string Message)
{
    public override string ToString()
    {
        var where = (Level, Entry) switch
        {
            ({ } l, { } e) => $"level {l}, entry {e}: ",
            ({ } l, null) => $"level {l}: ",
            (null, { } e) => $"entry {e}: ",
            _ => "",
        };
        return $"{File}: {where}{Message}";
    }
}
