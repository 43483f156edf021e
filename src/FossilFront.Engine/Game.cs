using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// One running game: its scene objects, its clock, its services and its frame loop. Several games may
/// run side by side in one process, each stepped on a thread of its own; <see cref="Current"/> names the
/// game that this thread steps, and the game's single instances (<c>UiManager.Instance</c> and the like)
/// live in that game's <see cref="Shared"/>, not in process-wide statics.
/// </summary>
public sealed class Game
{
    [ThreadStatic] private static Game? _current;

    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingCreate = new();
    private readonly List<(SceneObject obj, double due)> _delayedDestroys = new();
    private readonly List<SceneObject> _destroying = new();
    private readonly List<Action<Game>> _sceneBuilders = new();
    private long _nextId;
    private int _buildDepth;
    private int? _pendingScene;
    // PERF: the components of hidden panels wait in the start list for as long as their panel stays
    // hidden, and checking them walks up the hierarchy. The entries a pass left waiting cannot start
    // before an object is switched on or off or changes parent, so until then a pass looks only at
    // the entries that joined after them.
    private long _hierarchyVersion;
    private long _waitingCheckedAt = -1;
    private int _waitingCount;
    // Components destroyed since the frame lists were last compacted.
    private int _destroyedComponents;

    public Game(GameServices services)
    {
        Services = services;
        Sequences = new Sequences(Time);
        Physics = new PhysicsWorld(this);
        Tweens = new Tweens(this);
        Random = new GameRandom(services.Seed);
        _current = this;
    }

    /// <summary>The game stepped (or last created) on this thread.</summary>
    public static Game Current => _current ?? throw new InvalidOperationException("no game runs on this thread");

    public GameServices Services { get; }
    public GameTime Time { get; } = new();
    public Sequences Sequences { get; }
    public TagIndex Tags { get; } = new();
    public PhysicsWorld Physics { get; }
    public Tweens Tweens { get; }
    public SharedInstances Shared { get; } = new();
    public TemplateLibrary Templates { get; } = new();
    public Pointer Pointer { get; } = new();
    /// <summary>Keys and other input that is not the pointer, applied at the next step's input phase.</summary>
    public InputCommands Commands { get; } = new();
    public Canvas Canvas { get; } = new();
    /// <summary>The one seeded random source of the game.</summary>
    public GameRandom Random { get; }

    public ProgressStore Store => Services.Store;
    public ILog Log => Services.Log;
    public ISoundDevice Sound => Services.Sound;
    public IAds Ads => Services.Ads;
    public IVibration Vibration => Services.Vibration;

    /// <summary>Every live scene object in creation order (what the renderer draws).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The camera that screen rays and screen points go through.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The index of the scene loaded last.</summary>
    public int SceneIndex { get; private set; } = -1;
    /// <summary>Bumped at every scene load; callbacks from an earlier scene compare it to know they are stale.</summary>
    public int SceneGeneration { get; private set; }
    public int SceneCount => _sceneBuilders.Count;
    /// <summary>The frame at whose end the current scene was loaded; its objects start at the next one.</summary>
    public long SceneLoadedAtFrame { get; private set; }

    /// <summary>Set by a host while the game must not advance (a minimised window).</summary>
    public bool HeldByHost { get; set; }

    /// <summary>How many fixed steps the window takes per drawn frame (the battle speed button); the rules never read it.</summary>
    public int StepsPerDrawnFrame { get; set; } = 1;
    /// <summary>The world is paused: an advert covers it, or the host holds it.</summary>
    public bool Paused => HeldByHost || Ads.IsShowing;

    /// <summary>Runs when the game is closed, before its progress is put on disk for the last time.</summary>
    public event Action? Closing;

    /// <summary>
    /// The end of the run, however it ends (the window closed, the script's end, a signal): the
    /// game's last words, then the progress store written and its lock let go. Only the first call counts.
    /// </summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        try { Closing?.Invoke(); }
        finally { Store.Close(); }
    }

    private bool _closed;

    // ---- scenes ----

    /// <summary>Adds a scene; its index is the number of scenes added before it.</summary>
    public void AddScene(Action<Game> build) => _sceneBuilders.Add(build);

    /// <summary>Loads the scene at the end of the current frame (or of the next one, between frames).</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _sceneBuilders.Count) return;
        _pendingScene = index;
    }

    // ---- objects ----

    /// <summary>Makes an empty object. Components added to it are told they were created at once,
    /// unless the object is being put together inside <see cref="Build"/>.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, _nextId++);
        _objects.Add(obj);
        Tags.Add(obj);
        if (parent is not null) obj.SetParent(parent);
        return obj;
    }

    /// <summary>
    /// Puts objects together as a batch: the create calls of every component added meanwhile run
    /// when the batch ends, so they see the fields that the builder set.
    /// </summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try { build(); }
        finally
        {
            if (--_buildDepth == 0) RunPendingCreates();
        }
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        SceneObject root = null!;
        Build(() =>
        {
            root = Create(template.Name);
            template.BuildInto(root);
            root.Position = position;
            root.Rotation = rotation;
        });
        return root;
    }

    public SceneObject Instantiate(string templateName, Vector3 position, Quaternion rotation) =>
        Instantiate(Templates.Get(templateName), position, rotation);

    /// <summary>Destroys the object and everything below it at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsGone || obj.IsDestroying) return;
        obj.IsDestroying = true;
        _destroying.Add(obj);
    }

    /// <summary>Destroys the object once <paramref name="seconds"/> have passed.</summary>
    public void Destroy(SceneObject? obj, double seconds)
    {
        if (obj is null || obj.IsGone) return;
        _delayedDestroys.Add((obj, Time.Now + seconds));
    }

    /// <summary>An object was switched on or off or changed parent.</summary>
    internal void HierarchyChanged() => _hierarchyVersion++;

    internal void Register(Component component)
    {
        var (update, late) = ComponentHooks.Of(component.GetType());
        if (update) _updaters.Add(component);
        if (late) _lateUpdaters.Add(component);
        if (component is Collider collider) Physics.Add(collider);
        _pendingStart.Add(component);
        if (_buildDepth > 0) _pendingCreate.Add(component);
        else component.OnCreate();
    }

    private void RunPendingCreates()
    {
        // Index walk: a create call may build further objects, which join the end of the list.
        for (var i = 0; i < _pendingCreate.Count; i++)
        {
            var c = _pendingCreate[i];
            if (!c.Owner.IsGone) c.OnCreate();
        }
        _pendingCreate.Clear();
    }

    // ---- the frame ----

    /// <summary>
    /// One fixed step of 1/60 s. The phases, in this order:
    /// 1. the clock advances;
    /// 2. start calls of every component that has not started yet and whose object is active (those
    ///    created by a start call start in the same pass, after the others);
    /// 3. input: the queued input commands (keys and the like), then a pointer press on a shown
    ///    button clicks it;
    /// 4. trigger contacts that began since the last frame;
    /// 5. per-frame calls, in creation order;
    /// 6. timed sequences whose wait is over;
    /// 7. tweens;
    /// 8. after-frame calls, in creation order;
    /// 9. end of frame: due delayed destroys, destroyed objects removed (they read as none from now
    ///    on), the progress store written, a requested scene loaded.
    /// Nothing happens while the game is paused.
    /// </summary>
    public void Step()
    {
        _current = this;
        if (Paused)
        {
            // A press made while an advert covers the world belongs to the advert, not to a later frame.
            Pointer.EndFrame();
            return;
        }
        Time.Advance();
        RunStarts();
        Commands.Apply();
        Canvas.HandlePointer(Pointer, Time.Frame);
        Physics.DeliverContacts();
        for (var i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (c.CallsEveryFrame) c.OnUpdate();
        }
        Sequences.Resume();
        Tweens.Advance(Time.Delta);
        for (var i = 0; i < _lateUpdaters.Count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.CallsEveryFrame) c.OnLateUpdate();
        }
        EndFrame();
        Pointer.EndFrame();
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var from = _waitingCheckedAt == _hierarchyVersion ? _waitingCount : 0;
        if (from == _pendingStart.Count) return;
        var version = _hierarchyVersion;
        // Index walk: a start call may create objects, whose components start in this same pass.
        var deferred = from;
        for (var i = from; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Stage != LifecycleStage.Created || c.Owner.IsGone) continue;
            if (!c.Owner.ActiveInHierarchy) { _pendingStart[deferred++] = c; continue; }
            c.Stage = LifecycleStage.Started;
            c.OnStart();
        }
        _pendingStart.RemoveRange(deferred, _pendingStart.Count - deferred);
        _waitingCount = deferred;
        _waitingCheckedAt = version;
    }

    private void EndFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due) = _delayedDestroys[i];
                if (Time.Now + 1e-6 < due) continue;
                Destroy(obj);
                _delayedDestroys.RemoveAt(i);
            }
        }
        if (_destroying.Count > 0) RemoveDestroyed();
        Store.Flush();
        if (_pendingScene is not null) ApplySceneLoad();
    }

    private void RemoveDestroyed()
    {
        // Index walk: destroying an object destroys its children, which join the list.
        for (var i = 0; i < _destroying.Count; i++)
        {
            var obj = _destroying[i];
            foreach (var child in obj.Children) Destroy(child);
            obj.IsGone = true;
            Tags.Remove(obj, obj.Tag);
            foreach (var c in obj.Components) c.Stage = LifecycleStage.Destroyed;
            _destroyedComponents += obj.Components.Count;
        }
        ListCompaction.RemoveGone(_objects, _destroying);
        _destroying.Clear();
        // PERF: the frame lists skip destroyed components as they go, so they are compacted only
        // once a good share of them is dead, not at every frame that removed something.
        var compact = _destroyedComponents > 16 + (_updaters.Count + _lateUpdaters.Count) / 8;
        if (compact)
        {
            ListCompaction.RemoveDestroyed(_updaters);
            ListCompaction.RemoveDestroyed(_lateUpdaters);
            _destroyedComponents = 0;
        }
        if (ListCompaction.RemoveDestroyed(_pendingStart) > 0) _waitingCount = 0;
        _delayedDestroys.RemoveAll(d => d.obj.IsGone);
        if (compact) Physics.RemoveDestroyed();
        Sequences.DropDestroyed();
        Tweens.RemoveDestroyed();
    }

    private void ApplySceneLoad()
    {
        var index = _pendingScene!.Value;
        _pendingScene = null;
        foreach (var obj in _objects)
            if (obj.Parent is null && !obj.SurvivesSceneLoad) Destroy(obj);
        RemoveDestroyed();
        SceneIndex = index;
        SceneGeneration++;
        SceneLoadedAtFrame = Time.Frame;
        Build(() => _sceneBuilders[index](this));
    }
}
