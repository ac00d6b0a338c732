using System.Collections;
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Platform.Loop;

/// <summary>
/// An ordered list of root objects with their physics world, camera and controls. Structural
/// changes never disturb a frame: the ordered lists are fixed from the frame's start to its end,
/// objects made or added during a frame join at its end, and removals are swept at its end.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> madeThisFrame = new();
    readonly List<SceneObject> removalRequests = new();
    readonly List<Routine> routines = new();
    readonly List<SceneObject> orderedObjects = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<Component> components = new();
    // Frame-advancing components and widgets in scene order, so the frame and touch hit tests need not look through every component.
    readonly List<(Component Component, IFrameAdvance Advancer)> advancing = new();
    readonly List<Widget> widgets = new();
    // Scratch lists of the structural changes, reused so that making and removing objects in steady play allocates no lists.
    readonly List<SceneObject> scratchNodes = new();
    readonly List<Behaviour> pendingCreated = new();
    bool orderDirty = true;
    bool frameRunning;

    public Scene(string name, GameServices services)
    {
        Name = name;
        Services = services;
        Physics = new PhysicsWorld();
        Ui = new UiSystem(this);
    }

    public string Name { get; }
    public int Number { get; init; } = -1;
    public GameServices Services { get; }
    public PhysicsWorld Physics { get; }
    public Camera Camera { get; } = new();
    public UiSystem Ui { get; }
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
            EnsureOrder();
            return components;
        }
    }

    /// <summary>The widgets among <see cref="Components"/>, in the same order.</summary>
    internal IReadOnlyList<Widget> Widgets
    {
        get
        {
            EnsureOrder();
            return widgets;
        }
    }

    /// <summary>Adds a root while the scene is being built, before it starts.</summary>
    public SceneObject AddRoot(SceneObject root)
    {
        if (root.Parent is not null || root.Scene is not null)
            throw new InvalidOperationException($"'{root.Name}' already has a place in a scene.");
        Join(root);
        roots.Add(root);
        orderDirty = true;
        if (IsStarted) RunCreatedHooks(root);
        return root;
    }

    /// <summary>
    /// Builds a copy of the template at a world position and rotation; in a running scene its created
    /// hooks run at once. Before the scene starts, the copy is simply one more root.
    /// </summary>
    public SceneObject CreateCopy(Template template, Vector2 position, float rotation)
    {
        var root = template.Build();
        if (root.Parent is not null || root.Scene is not null)
            throw new InvalidOperationException($"Template '{template.Name}' gave an object that already has a place in a scene.");
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        if (!IsStarted) return AddRoot(root);
        Join(root);
        madeThisFrame.Add(root);
        RunCreatedHooks(root);
        return root;
    }

    /// <summary>Removes the object and its children after a delay of game time; the earliest request holds.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0)
    {
        if (target.IsRemoved || target.Scene != this) return;
        double due = Services.Time.Now + Math.Max(0f, float.IsFinite(delaySeconds) ? delaySeconds : 0f);
        if (double.IsNaN(target.RemovalDue)) removalRequests.Add(target);
        if (!(due >= target.RemovalDue)) target.RemovalDue = due;
    }

    public Routine StartRoutine(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps, Services.Time.FrameCount);
        if (Invoke(owner, routine, static r => r.Advance(), "routine")) routines.Add(routine);
        return routine;
    }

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
        foreach (var root in roots.ToArray()) RunCreatedHooks(root);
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
        foreach (var routine in routines) routine.Stop();
        routines.Clear();
        Physics.Clear();
        Ended?.Invoke(this);
        Ended = null;
    }

    /// <summary>Fixes the frame's order of objects; what is added from here on joins at the frame's end.</summary>
    internal void BeginFrame()
    {
        frameRunning = false;
        EnsureOrder();
        frameRunning = true;
    }

    internal void RunFirstFrameHooks()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.HasFirstFrame && behaviour.HasCreated && behaviour.IsActiveInScene) RunFirstFrame(behaviour);
        }
    }

    internal void RunFixedStep()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsActiveInScene) continue;
            if (!behaviour.HasFirstFrame) RunFirstFrame(behaviour);
            Invoke(behaviour, behaviour, static b => { b.OnFixedStep(); return true; }, nameof(Behaviour.OnFixedStep));
        }
    }

    internal void RunFrameHooks()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsActiveInScene) continue;
            if (!behaviour.HasFirstFrame) RunFirstFrame(behaviour);
            Invoke(behaviour, behaviour, static b => { b.OnFrame(); return true; }, nameof(Behaviour.OnFrame));
        }
    }

    /// <summary>Step 5 of the frame: routines resume, particles and animations move on, removals and new objects apply.</summary>
    internal void EndFrame(float frameTime)
    {
        long frame = Services.Time.FrameCount;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            // A routine started in this frame has had its run for it.
            if (routine.IsFinished || routine.StartedOnFrame == frame || !routine.Owner.IsActiveInScene) continue;
            Invoke(routine.Owner, routine, static r => r.Advance(), "routine");
        }

        for (int i = 0; i < advancing.Count; i++)
        {
            var (component, advancer) = advancing[i];
            if (component.IsActiveInScene) advancer.Advance(frameTime);
        }

        frameRunning = false;
        ApplyRemovals();
        routines.RemoveAll(static r => r.IsFinished);
        AdmitNewObjects();
    }

    void AdmitNewObjects()
    {
        if (madeThisFrame.Count == 0) return;
        foreach (var root in madeThisFrame)
        {
            if (root.IsRemoved) continue;
            roots.Add(root);
            if (!orderDirty) AppendOrdered(root);
        }
        madeThisFrame.Clear();
    }

    void ApplyRemovals()
    {
        if (removalRequests.Count == 0) return;
        double now = Services.Time.Now + 1e-9;
        bool removedAny = false;
        for (int i = 0; i < removalRequests.Count; i++)
        {
            var target = removalRequests[i];
            if (target.IsRemoved || !(target.RemovalDue <= now)) continue;
            RemoveNow(target);
            removedAny = true;
        }
        if (!removedAny) return;
        foreach (var routine in routines)
            if (routine.Owner.SceneObject.IsRemoved) routine.Stop();
        removalRequests.RemoveAll(static o => o.IsRemoved);
        roots.RemoveAll(static o => o.IsRemoved);
        madeThisFrame.RemoveAll(static o => o.IsRemoved);
        orderedObjects.RemoveAll(static o => o.IsRemoved);
        behaviours.RemoveAll(static b => b.SceneObject.IsRemoved);
        components.RemoveAll(static c => c.SceneObject.IsRemoved);
        advancing.RemoveAll(static a => a.Component.SceneObject.IsRemoved);
        widgets.RemoveAll(static w => w.SceneObject.IsRemoved);
    }

    void RemoveNow(SceneObject target)
    {
        MarkRemoved(target);
        target.DetachFromParent();
    }

    void MarkRemoved(SceneObject node)
    {
        node.IsRemoved = true;
        var own = node.Components;
        for (int i = 0; i < own.Count; i++) own[i].OnDetached(this);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) MarkRemoved(children[i]);
    }

    void Join(SceneObject root)
    {
        int start = scratchNodes.Count;
        root.CollectPreorder(scratchNodes);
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
        orderDirty = true;
        if (IsStarted) RunCreatedHooks(child);
    }

    internal void OnComponentAdded(Component component)
    {
        component.OnAttached(this);
        orderDirty = true;
        if (IsStarted && component is Behaviour behaviour && behaviour.IsActiveInScene && !behaviour.HasCreated)
            RunCreated(behaviour);
    }

    internal void OnActivated(SceneObject node)
    {
        if (IsStarted && !IsEnded) RunCreatedHooks(node);
    }

    void RunCreatedHooks(SceneObject top)
    {
        // Created hooks may make objects, which comes back here: each call works on its own stretch of the shared lists.
        int nodesStart = scratchNodes.Count, start = pendingCreated.Count;
        top.CollectPreorder(scratchNodes);
        for (int n = nodesStart; n < scratchNodes.Count; n++)
        {
            var own = scratchNodes[n].Components;
            for (int i = 0; i < own.Count; i++)
                if (own[i] is Behaviour { HasCreated: false } behaviour) pendingCreated.Add(behaviour);
        }
        scratchNodes.RemoveRange(nodesStart, scratchNodes.Count - nodesStart);
        int end = pendingCreated.Count;
        for (int i = start; i < end; i++)
        {
            var behaviour = pendingCreated[i];
            if (!behaviour.HasCreated && behaviour.IsActiveInScene) RunCreated(behaviour);
        }
        pendingCreated.RemoveRange(start, pendingCreated.Count - start);
    }

    void RunCreated(Behaviour behaviour)
    {
        behaviour.HasCreated = true;
        Invoke(behaviour, behaviour, static b => { b.OnCreated(); return true; }, nameof(Behaviour.OnCreated));
    }

    void RunFirstFrame(Behaviour behaviour)
    {
        behaviour.HasFirstFrame = true;
        Invoke(behaviour, behaviour, static b => { b.OnFirstFrame(); return true; }, nameof(Behaviour.OnFirstFrame));
    }

    bool Invoke<T>(Behaviour owner, T target, Func<T, bool> call, string hook)
    {
        try
        {
            return call(target);
        }
        catch (Exception error) when (!Services.RethrowHookErrors)
        {
            Services.Log.Write($"{error.GetType().Name} in {owner.GetType().Name}.{hook} on '{owner.SceneObject.Name}': {error.Message}");
            return false;
        }
    }

    void EnsureOrder()
    {
        if (!orderDirty || frameRunning) return;
        orderedObjects.Clear();
        behaviours.Clear();
        components.Clear();
        advancing.Clear();
        widgets.Clear();
        foreach (var root in roots) AppendOrdered(root);
        orderDirty = false;
    }

    void AppendOrdered(SceneObject root)
    {
        int start = orderedObjects.Count;
        root.CollectPreorder(orderedObjects);
        for (int i = start; i < orderedObjects.Count; i++)
        {
            var own = orderedObjects[i].Components;
            for (int c = 0; c < own.Count; c++)
            {
                components.Add(own[c]);
                if (own[c] is Behaviour behaviour) behaviours.Add(behaviour);
                if (own[c] is IFrameAdvance advancer) advancing.Add((own[c], advancer));
                if (own[c] is Widget widget) widgets.Add(widget);
            }
        }
    }
}
