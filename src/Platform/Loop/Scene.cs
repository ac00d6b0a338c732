using System.Collections;
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Widgets;

namespace FireRescue.Platform.Loop;

/// <summary>
/// An ordered list of root objects with their physics world, camera and controls: objects are made,
/// found and removed here. Structural changes never disturb a frame: objects made during a frame
/// join at its end, and removals take effect at its end (<see cref="SceneIndex"/> keeps the order and
/// sweeps the removed, <see cref="HookRunner"/> calls the hooks).
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> madeThisFrame = new();
    // Reused so that making objects in steady play allocates no lists.
    readonly List<SceneObject> scratchNodes = new();
    readonly SceneIndex index = new();
    // Templates whose copies were refused for the scene's size, each said once in the log.
    readonly HashSet<Template> refusedTemplates = new(ReferenceEqualityComparer.Instance);
    int joinedObjects;

    public Scene(string name, GameServices services)
    {
        Name = name;
        Services = services;
        Physics = new PhysicsWorld();
        Ui = new UiSystem(this);
        Hooks = new HookRunner(this, index);
    }

    public string Name { get; }
    public int Number { get; init; } = -1;
    public GameServices Services { get; }
    public PhysicsWorld Physics { get; }
    public Camera Camera { get; } = new();
    public UiSystem Ui { get; }
    internal HookRunner Hooks { get; }
    internal ParticleBuffers ParticleBuffers { get; } = new();
    public bool IsStarted { get; private set; }
    public bool IsEnded { get; private set; }

    /// <summary>Raised when the scene ends; handlers the scene attached to longer-lived services detach here.</summary>
    public event Action<Scene>? Ended;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every component of the scene in scene order (objects made this frame excluded).</summary>
    public IReadOnlyList<Component> Components
    {
        get
        {
            index.Refresh(roots);
            return index.Components;
        }
    }

    /// <summary>The widgets among <see cref="Components"/>, in the same order.</summary>
    internal IReadOnlyList<Widget> Widgets
    {
        get
        {
            index.Refresh(roots);
            return index.Widgets;
        }
    }

    /// <summary>Adds a root while the scene is being built, before it starts.</summary>
    public SceneObject AddRoot(SceneObject root)
    {
        if (root.Parent is not null || root.Scene is not null)
            throw new InvalidOperationException($"'{root.Name}' already has a place in a scene.");
        Join(root);
        roots.Add(root);
        index.MarkStale();
        if (IsStarted) Hooks.CallCreated(root);
        return root;
    }

    /// <summary>Objects in the scene, those made this frame and those waiting for their removal included.</summary>
    public int ObjectCount => joinedObjects - index.RemovedCount;

    /// <summary>
    /// Builds a copy of the template at a world position and rotation; in a running scene its created
    /// hooks run at once. Before the scene starts, the copy is simply one more root. A running scene
    /// holds at most <see cref="ContentLimits.ObjectsPerBuild"/> objects, as a loaded one does: a copy
    /// past that is refused with one log line for its template, and what comes back is an object
    /// already removed, which reads as inactive and takes every operation as a no-op.
    /// </summary>
    public SceneObject CreateCopy(Template template, Vector2 position, float rotation)
    {
        if (IsStarted && ObjectCount >= ContentLimits.ObjectsPerBuild) return Refused(template, 1);
        var root = template.Build();
        if (root.Parent is not null || root.Scene is not null)
            throw new InvalidOperationException($"Template '{template.Name}' gave an object that already has a place in a scene.");
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        if (!IsStarted) return AddRoot(root);
        int start = scratchNodes.Count;
        root.CollectPreorder(scratchNodes);
        int size = scratchNodes.Count - start;
        scratchNodes.RemoveRange(start, size);
        if (ObjectCount + size > ContentLimits.ObjectsPerBuild) return Refused(template, size);
        Join(root);
        madeThisFrame.Add(root);
        Hooks.CallCreated(root);
        return root;
    }

    /// <summary>
    /// Builds a copy of the template as the last child of <paramref name="parent"/>, an object of this
    /// scene, at a local position; it joins the scene at once, and in a running scene its created hooks
    /// run. The scene's limit on objects holds as for <see cref="CreateCopy"/>.
    /// </summary>
    public SceneObject CreateChildCopy(Template template, SceneObject parent, Vector2 localPosition)
    {
        if (parent.Scene != this) throw new InvalidOperationException($"'{parent.Name}' is not an object of scene '{Name}'.");
        if (IsStarted && ObjectCount >= ContentLimits.ObjectsPerBuild) return Refused(template, 1);
        var root = template.Build();
        if (root.Parent is not null || root.Scene is not null)
            throw new InvalidOperationException($"Template '{template.Name}' gave an object that already has a place in a scene.");
        int start = scratchNodes.Count;
        root.CollectPreorder(scratchNodes);
        int size = scratchNodes.Count - start;
        scratchNodes.RemoveRange(start, size);
        if (IsStarted && ObjectCount + size > ContentLimits.ObjectsPerBuild) return Refused(template, size);
        root.Transform.LocalPosition = localPosition;
        return parent.AddChild(root);
    }

    /// <summary>
    /// Removes the object and its children at the end of the frame in which the delay, in game time, has
    /// passed; with no delay, at the end of this frame whatever the clock does. The earliest request holds.
    /// </summary>
    public void Destroy(SceneObject target, float delaySeconds = 0)
    {
        if (target.IsRemoved || target.Scene != this) return;
        index.RequestRemoval(target, float.IsFinite(delaySeconds) && delaySeconds > 0 ? Services.Time.Now + delaySeconds : double.NegativeInfinity);
    }

    SceneObject Refused(Template template, int size)
    {
        if (refusedTemplates.Add(template))
            Services.Log.Write($"No copy of the template {template.Name} is made in scene '{Name}' while it would take the scene past "
                + $"{ContentLimits.ObjectsPerBuild} objects (it holds {ObjectCount}, a copy adds {size}); later refusals are not logged.");
        return new SceneObject(template.Name) { IsRemoved = true };
    }

    public Routine StartRoutine(Behaviour owner, IEnumerator steps) => Hooks.StartRoutine(owner, steps);

    /// <summary>The first object of that name in scene order, shown ones before hidden ones.</summary>
    public SceneObject? Find(string name)
    {
        SceneObject? hidden = null;
        foreach (var node in AllObjects())
        {
            if (node.Name != name) continue;
            if (node.ActiveInScene) return node;
            hidden ??= node;
        }
        return hidden;
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in roots)
            foreach (var node in root.SelfAndDescendants()) yield return node;
        foreach (var root in madeThisFrame)
            foreach (var node in root.SelfAndDescendants()) yield return node;
    }

    internal void Start()
    {
        IsStarted = true;
        foreach (var root in roots.ToArray()) Hooks.CallCreated(root);
        // Objects the created hooks made take part from the first frame on.
        AdmitNewObjects();
    }

    internal void End()
    {
        if (IsEnded) return;
        IsEnded = true;
        foreach (var node in AllObjects().ToList())
        {
            if (node.IsRemoved) continue;
            node.IsRemoved = true;
            foreach (var component in node.Components) component.OnDetached(this);
        }
        Hooks.StopAllRoutines();
        Physics.Clear();
        Services.Ads.OnSceneEnded();
        Ended?.Invoke(this);
        Ended = null;
    }

    /// <summary>Fixes the frame's order of objects; what is added from here on joins at the frame's end.</summary>
    internal void BeginFrame() => index.BeginFrame(roots);

    /// <summary>Step 5 of the frame: routines resume, particles and animations move on, removals and new objects apply.</summary>
    internal void EndFrame(float frameTime)
    {
        Hooks.ResumeRoutines();
        var advancing = index.Advancing;
        for (int i = 0; i < advancing.Count; i++)
        {
            var (component, advancer) = advancing[i];
            if (component.IsActiveInScene) advancer.Advance(frameTime);
        }

        index.EndFrame();
        if (index.SweepDue(Services.Time.Now, this))
        {
            Hooks.StopRoutinesOfRemoved();
            roots.RemoveAll(static o => o.IsRemoved);
            madeThisFrame.RemoveAll(static o => o.IsRemoved);
        }
        Hooks.DropFinishedRoutines();
        AdmitNewObjects();
    }

    void AdmitNewObjects()
    {
        if (madeThisFrame.Count == 0) return;
        foreach (var root in madeThisFrame)
        {
            if (root.IsRemoved) continue;
            roots.Add(root);
            index.Admit(root);
        }
        madeThisFrame.Clear();
    }

    void Join(SceneObject root)
    {
        int start = scratchNodes.Count;
        root.CollectPreorder(scratchNodes);
        joinedObjects += scratchNodes.Count - start;
        for (int n = start; n < scratchNodes.Count; n++)
        {
            var node = scratchNodes[n];
            node.Scene = this;
            var own = node.Components;
            for (int i = 0; i < own.Count; i++) own[i].OnAttached(this);
        }
        scratchNodes.RemoveRange(start, scratchNodes.Count - start);
    }

    internal void OnChildAdded(SceneObject child)
    {
        Join(child);
        index.MarkStale();
        if (IsStarted) Hooks.CallCreated(child);
    }

    internal void OnComponentAdded(Component component)
    {
        component.OnAttached(this);
        index.MarkStale();
        if (IsStarted && component is Behaviour behaviour && behaviour.IsActiveInScene && !behaviour.HasCreated)
            Hooks.CallCreated(behaviour);
    }

    internal void OnActivated(SceneObject node)
    {
        if (IsStarted && !IsEnded) Hooks.CallCreated(node);
    }
}
