namespace FossilFront.Engine;

/// <summary>Remembers the vibrations asked for: the newest <see cref="Capacity"/> (or up to twice as many), and how many in all.</summary>
public sealed class RecordingVibration : IVibration
{
    public const int Capacity = 10_000;

    private readonly RecordingWindow<int> _requests = new(Capacity);

    /// <summary>The newest requests' lengths in milliseconds, oldest first.</summary>
    public IReadOnlyList<int> Requests => _requests;
    /// <summary>Every request of the run, including those no longer in <see cref="Requests"/>.</summary>
    public long Count => _requests.Total;

    public void Vibrate(int milliseconds) => _requests.Add(milliseconds);
}
