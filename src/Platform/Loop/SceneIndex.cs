using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Platform.Loop;

/// <summary>
/// A scene's objects in scene order (the file's order, a parent before its children) and the
/// behaviours, components, frame-advancing components and widgets among them, so that hooks, the
/// frame's advance and touch hit tests need not look through every object. The lists hold still for
/// the length of a frame: a change of structure marks them stale and they are rebuilt when the next
/// frame begins; objects made during a frame are appended at its end, and objects whose removal is
/// due are swept out at its end in one pass. Lists, not sets, since the order is the contract.
/// </summary>
internal sealed class SceneIndex
{
    readonly List<SceneObject> objects = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<Component> components = new();
    readonly List<(Component Component, IFrameAdvance Advancer)> advancing = new();
    readonly List<Widget> widgets = new();
    readonly List<SceneObject> removalRequests = new();
    bool stale = true;
    bool frameRunning;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;
    public IReadOnlyList<Component> Components => components;
    public IReadOnlyList<(Component Component, IFrameAdvance Advancer)> Advancing => advancing;
    public IReadOnlyList<Widget> Widgets => widgets;

    /// <summary>Objects removed from the scene so far, children included.</summary>
    public int RemovedCount { get; private set; }

    /// <summary>The scene's structure changed in a way appending cannot follow: rebuild before the next frame.</summary>
    public void MarkStale() => stale = true;

    /// <summary>Rebuilds the lists if they are stale, unless a frame is running on them.</summary>
    public void Refresh(IReadOnlyList<SceneObject> roots)
    {
        if (!stale || frameRunning) return;
        objects.Clear();
        behaviours.Clear();
        components.Clear();
        advancing.Clear();
        widgets.Clear();
        foreach (var root in roots) Append(root);
        stale = false;
    }

    /// <summary>From here to <see cref="EndFrame"/> the lists stay as they are.</summary>
    public void BeginFrame(IReadOnlyList<SceneObject> roots)
    {
        frameRunning = false;
        Refresh(roots);
        frameRunning = true;
    }

    public void EndFrame() => frameRunning = false;

    /// <summary>A root made during the frame joins at the end of the order, unless the lists are to be rebuilt anyway.</summary>
    public void Admit(SceneObject root)
    {
        if (!stale) Append(root);
    }

    /// <summary>Asks for the object's removal once game time reaches <paramref name="due"/>; the earliest request holds.</summary>
    public void RequestRemoval(SceneObject target, double due)
    {
        if (double.IsNaN(target.RemovalDue)) removalRequests.Add(target);
        if (!(due >= target.RemovalDue)) target.RemovalDue = due;
    }

    /// <summary>
    /// At the end of a frame: removes every object whose removal is due, with its children and
    /// components, then drops them and what they carried from every list in one pass. False when none was due.
    /// </summary>
    public bool SweepDue(double now, Scene scene)
    {
        if (removalRequests.Count == 0) return false;
        bool removedAny = false;
        for (int i = 0; i < removalRequests.Count; i++)
        {
            var target = removalRequests[i];
            if (target.IsRemoved || !(target.RemovalDue <= now + 1e-9)) continue;
            MarkRemoved(target, scene);
            target.DetachFromParent();
            removedAny = true;
        }
        if (!removedAny) return false;
        removalRequests.RemoveAll(static o => o.IsRemoved);
        objects.RemoveAll(static o => o.IsRemoved);
        behaviours.RemoveAll(static b => b.SceneObject.IsRemoved);
        components.RemoveAll(static c => c.SceneObject.IsRemoved);
        advancing.RemoveAll(static a => a.Component.SceneObject.IsRemoved);
        widgets.RemoveAll(static w => w.SceneObject.IsRemoved);
        return true;
    }

    void MarkRemoved(SceneObject node, Scene scene)
    {
        node.IsRemoved = true;
        RemovedCount++;
        var own = node.Components;
        for (int i = 0; i < own.Count; i++) own[i].OnDetached(scene);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) MarkRemoved(children[i], scene);
    }

    void Append(SceneObject root)
    {
        int start = objects.Count;
        root.CollectPreorder(objects);
        for (int i = start; i < objects.Count; i++)
        {
            var own = objects[i].Components;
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
