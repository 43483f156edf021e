using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

/// <summary>A game with no content: an empty world for testing the engine itself.</summary>
internal static class BareGame
{
    public static Game Create(int seed = 1) => new(new GameServices
    {
        Store = ProgressStore.InMemory(),
        Log = new RecordingLog(),
        Sound = new RecordingSoundDevice(),
        Ads = new RecordingAds(new InstantAds(AdsMode.Complete)),
        Vibration = new RecordingVibration(),
        Seed = seed,
    });
}

/// <summary>Writes down every call it gets, with the frame it came in.</summary>
internal sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    public Action<Probe>? OnStartDo;

    private void Note(string call) => Calls.Add($"{call}@{(Owner is null ? -1 : Game.Time.Frame)}");

    protected internal override void OnCreate() => Note("create:" + Owner.Tag);
    protected internal override void OnStart()
    {
        Note("start:" + Owner.Tag);
        OnStartDo?.Invoke(this);
    }
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnLateUpdate() => Note("late");
}
