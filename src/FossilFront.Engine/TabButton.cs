namespace FossilFront.Engine;

/// <summary>A button that opens one page of a set, so that it can be drawn lit while its page is open.</summary>
public sealed class TabButton : Component
{
    public SceneObject? Page { get; set; }

    public bool PageOpen => Page is { ActiveSelf: true };
}
