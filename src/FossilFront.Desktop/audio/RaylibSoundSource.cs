using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Audio;

/// <summary>
/// A sound source playing an alias of its clip, so several sources can play one clip at once, each
/// at its own volume and pitch. The sound library does not loop on its own: <see cref="Update"/>
/// restarts a looping clip that has run out while it should still be playing.
/// </summary>
public sealed class RaylibSoundSource(ClipBank bank) : ISoundSource, IDisposable
{
    private string? _clip;
    private Sound? _alias;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _wanted;

    public string? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Release();
            _clip = value;
            if (value is null) return;
            _alias = Raylib.LoadSoundAlias(bank.Get(value));
            Raylib.SetSoundVolume(_alias.Value, _volume);
            Raylib.SetSoundPitch(_alias.Value, _pitch);
        }
    }

    public bool Loop { get; set; }
    public string? OutputGroup { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_alias is { } a) Raylib.SetSoundVolume(a, _volume);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            // A pitch of zero or below would stall the stream; the slowest we play is a hundredth.
            _pitch = MathF.Max(0.01f, value);
            if (_alias is { } a) Raylib.SetSoundPitch(a, _pitch);
        }
    }

    public bool IsPlaying => _wanted && _alias is { } a && (Loop || Raylib.IsSoundPlaying(a));

    public void Play()
    {
        _wanted = true;
        if (_alias is { } a) Raylib.PlaySound(a);
    }

    public void Pause()
    {
        _wanted = false;
        if (_alias is { } a) Raylib.PauseSound(a);
    }

    public void Update()
    {
        if (_wanted && Loop && _alias is { } a && !Raylib.IsSoundPlaying(a)) Raylib.PlaySound(a);
        if (_wanted && !Loop && _alias is { } b && !Raylib.IsSoundPlaying(b)) _wanted = false;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_alias is { } a) Raylib.UnloadSoundAlias(a);
        _alias = null;
    }
}
