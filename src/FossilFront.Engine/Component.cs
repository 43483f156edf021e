using System.Diagnostics.CodeAnalysis;

namespace FossilFront.Engine;

/// <summary>
/// Behaviour attached to a scene object. The game calls the hooks below at fixed moments of the
/// frame (see <see cref="Game.Step"/> for their order). A switched-off component gets no per-frame calls.
/// </summary>
// The hooks a component type overrides are found by reflection (ComponentHooks); the annotation
// keeps every component type's methods visible to it in a trimmed or natively compiled program.
[DynamicallyAccessedMembers(ComponentHooks.Members)]
public abstract class Component
{
    public SceneObject Owner { get; internal set; } = null!;
    public LifecycleStage Stage { get; internal set; }

    /// <summary>A switched-off component is skipped by the per-frame calls; its sequences still run.</summary>
    public bool Enabled { get; set; } = true;

    public Game Game => Owner.Game;
    protected float DeltaTime => Game.Time.Delta;

    internal bool CallsEveryFrame => Enabled && Stage == LifecycleStage.Started && Owner.ActiveInHierarchy;

    /// <summary>Called during the call that created the component's scene object.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Called at the start of the component's first frame.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Called every frame.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Called every frame after every component's <see cref="OnUpdate"/> and the sequences.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Called once when another collider begins to overlap a collider of this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    public void StartCoroutine(IEnumerator<Wait> sequence) => Game.Sequences.Start(this, sequence);
    public void StopAllCoroutines() => Game.Sequences.StopAll(this);
}
