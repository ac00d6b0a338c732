using FireRescue.Platform.Loop;

namespace FireRescue.Platform.Objects;

/// <summary>
/// A node of a scene: a name, a layer, a transform, an own active flag, components and children.
/// A reference to a removed object stays safe: it reads as inactive and operations on it do nothing.
/// </summary>
public sealed class SceneObject
{
    static readonly IReadOnlyList<SceneObject> NoChildren = Array.Empty<SceneObject>();

    // Made on the first child: most objects made in play (drops, debris pieces) have none.
    List<SceneObject>? children;
    readonly List<Component> components;
    bool activeSelf = true;
    int layer;

    public SceneObject(string name) : this(name, 0, 0) { }

    /// <summary>Room for that many components and children up front, for builders that know how many come.</summary>
    internal SceneObject(string name, int componentCapacity, int childCapacity)
    {
        Name = name;
        Transform = new Transform(this);
        components = new List<Component>(componentCapacity);
        if (childCapacity > 0) children = new List<SceneObject>(childCapacity);
    }

    public string Name { get; set; }
    public int Layer
    {
        get => layer;
        set
        {
            layer = value;
            Scene?.Physics.NoteLayerChanged(this);
        }
    }

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children ?? NoChildren;
    public IReadOnlyList<Component> Components => components;
    public Scene? Scene { get; internal set; }
    public bool IsRemoved { get; internal set; }

    /// <summary>Game time at which a requested removal takes effect; NaN while none is requested.</summary>
    internal double RemovalDue { get; set; } = double.NaN;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInScene
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
                if (!node.activeSelf || node.IsRemoved) return false;
            return true;
        }
    }

    /// <summary>Shows or hides the object; the first activation in a running scene runs its created hooks.</summary>
    public void SetActive(bool active)
    {
        if (IsRemoved || activeSelf == active) return;
        activeSelf = active;
        Scene?.Physics.NoteShownOrHidden(this);
        if (active) Scene?.OnActivated(this);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{typeof(T).Name} is already attached.");
        component.SceneObject = this;
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public SceneObject AddChild(SceneObject child)
    {
        if (child.Parent is not null || child.Scene is not null)
            throw new InvalidOperationException($"'{child.Name}' already has a place in a scene.");
        child.Parent = this;
        (children ??= new List<SceneObject>()).Add(child);
        Scene?.OnChildAdded(child);
        return child;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match) return match;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    internal void DetachFromParent()
    {
        Parent?.children?.Remove(this);
        Parent = null;
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        if (children is null) yield break;
        foreach (var child in children)
            foreach (var node in child.SelfAndDescendants())
                yield return node;
    }

    internal void CollectPreorder(List<SceneObject> into)
    {
        into.Add(this);
        if (children is null) return;
        foreach (var child in children) child.CollectPreorder(into);
    }

    public override string ToString() => Name;
}
