namespace FossilFront.Engine;

/// <summary>Where a component stands in its life; visible in the debugger on every component.</summary>
public enum LifecycleStage
{
    /// <summary>Attached and told it was created; its first frame has not begun.</summary>
    Created,
    /// <summary>Its start call has run; it takes part in every frame.</summary>
    Started,
    /// <summary>Its scene object was destroyed; it is never called again.</summary>
    Destroyed,
}
