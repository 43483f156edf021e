using FossilFront.Engine;

namespace FossilFront.Services;

/// <summary>The pop effect: one for the whole run, played by bindings in the scene.</summary>
public sealed class Particaleffect : Component
{
    public static Particaleffect? instance
    {
        get => Game.Current.Shared.Get<Particaleffect>();
        set => Game.Current.Shared.Set(value);
    }

    protected override void OnCreate() => Registration.FirstSurvivesLoads(this);

    public void playpop() => Owner.GetComponent<ParticleEffect>()?.Play();
}
