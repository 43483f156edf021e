namespace FossilFront.Engine;

/// <summary>Remembers every vibration asked for.</summary>
public sealed class RecordingVibration : IVibration
{
    public List<int> Requests { get; } = new();
    public void Vibrate(int milliseconds) => Requests.Add(milliseconds);
}
