using System.Collections.Concurrent;
using System.Reflection;

namespace FossilFront.Engine;

/// <summary>
/// Behaviour attached to a scene object. The game calls the hooks below at fixed moments of the
/// frame (see <see cref="Game.Step"/> for their order). A switched-off component gets no per-frame calls.
/// </summary>
public abstract class Component
{
    // PERF: only component types that override a per-frame hook are put on the frame lists,
    // so hundreds of labels, colliders and markers cost nothing per frame.
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> HookCache = new();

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

    internal static (bool update, bool late) HooksOf(Type type) => HookCache.GetOrAdd(type, t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        bool Overrides(string name) => t.GetMethod(name, flags)!.DeclaringType != typeof(Component);
        return (Overrides(nameof(OnUpdate)), Overrides(nameof(OnLateUpdate)));
    });
}
