namespace FossilFront.Replays;

/// <summary>
/// Something the player changed during the battle, <see cref="Step"/> frames after the attack:
/// the battle speed (1 or 2), the sound or the vibration switched on or off.
/// </summary>
public sealed record ReplayInput(long Step, string Input, int Value)
{
    public const string Speed = "speed";
    public const string Sound = "sound";
    public const string Vibrate = "vibrate";

    public static readonly string[] Known = [Speed, Sound, Vibrate];
}
