namespace FossilFront.Engine;

/// <summary>A sound source living on a scene object; it goes when its object goes.</summary>
public sealed class AudioSource : Component
{
    private ISoundSource? _source;

    public ISoundSource Source => _source ??= Game.Sound.CreateSource();
}
