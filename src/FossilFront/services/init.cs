using FossilFront.Engine;

namespace FossilFront.Services;

/// <summary>Starts the advertising layer when the scene holding it is created.</summary>
public sealed class init : Component
{
    protected override void OnCreate() => Game.Ads.Initialize();
}
