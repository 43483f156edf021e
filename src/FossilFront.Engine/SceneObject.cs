using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// A thing in the scene: a name, a tag, a collision layer, an active flag, a place in the hierarchy,
/// a transform and the components attached to it. Objects are made by <see cref="Game.Create"/> or
/// <see cref="Game.Instantiate(Template, Vector3, Quaternion)"/>, never with <c>new</c>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private string _tag = Untagged;
    private SceneObject? _parent;

    internal SceneObject(Game game, string name, long id)
    {
        Game = game;
        Name = name;
        Id = id;
    }

    public Game Game { get; }
    /// <summary>Creation order; the tag index and every frame list keep objects in this order.</summary>
    public long Id { get; }
    public string Name { get; set; }
    public int Layer { get; set; }
    public bool ActiveSelf { get; private set; } = true;
    /// <summary>Kept when a scene is loaded (the sound table, the pop effect).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>Destroy was called; the object still exists until the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }
    /// <summary>Destroyed at the end of an earlier frame: reads as none.</summary>
    internal bool IsGone { get; set; }

    // Where the nearest-object search of this object's tag keeps it, while its tag has one.
    internal NearestGrid? NearestIndex;
    internal int NearestCell;
    internal int NearestSlot;

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var old = _tag;
            _tag = value;
            Game.Tags.Move(this, old, value);
        }
    }

    public bool ActiveInHierarchy => ActiveSelf && (_parent is null || _parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        Game.HierarchyChanged();
    }

    // ---- hierarchy ----

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Attaches this object under <paramref name="parent"/>, keeping its world placement.</summary>
    public void SetParent(SceneObject? parent)
    {
        var position = Position;
        var rotation = Rotation;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        // A bare new object changes no one's activity but its own.
        if (_components.Count > 0 || _children.Count > 0) Game.HierarchyChanged();
        Position = position;
        Rotation = rotation;
        NearestIndex?.Moved(this);
    }

    // ---- transform (no scale: sizes belong to colliders and models) ----

    private Vector3 _localPosition;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            // The nearest-object search follows every move the moment it is made.
            NearestIndex?.Moved(this);
        }
    }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Size of the drawn model; the rules never read it.</summary>
    public float Scale { get; set; } = 1f;

    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : _parent.Position + Vector3.Transform(LocalPosition, _parent.Rotation);
        set => LocalPosition = _parent is null
            ? value
            : Vector3.Transform(value - _parent.Position, Quaternion.Inverse(_parent.Rotation));
    }

    public Quaternion Rotation
    {
        get => _parent is null ? LocalRotation : _parent.Rotation * LocalRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>The object's forward axis (+Z) in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Turns the object so that its forward axis points at <paramref name="point"/>, world up as up.</summary>
    public void LookAt(Vector3 point) => Rotation = Rotations.LookRotation(point - Position);

    // ---- components ----

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Attaches a component. Its create call runs when the object's creating call completes.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T { Owner = this };
        _components.Add(component);
        Game.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match) return match;
        return null;
    }

    /// <summary>The first component of the type on this object or below it, depth first; inactive objects are skipped.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of the type on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object and everything below it, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
            foreach (var o in child.SelfAndDescendants())
                yield return o;
    }

    public override string ToString() => $"{Name} [{Tag}]";
}
