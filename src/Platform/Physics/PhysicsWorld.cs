using System.Numerics;

namespace FireRescue.Platform.Physics;

/// <summary>
/// The 2D physics of one scene: bodies, colliders, the ignore-layer-pair matrix and overlap queries.
/// Before each step (and each query) bodies catch up with their objects: hidden objects' bodies are
/// switched off and transforms moved by code carry their bodies along; after each step moving bodies
/// write their pose back to their objects, keeping the pose before the step for drawing in between.
/// <para>
/// Neither pass visits every body. Objects of the scene say when they move, show, hide, change layer
/// or gain a collider, and only the bodies below them catch up. A step handles the bodies that may
/// move: a body that lies asleep where the last two steps left it drops out of the steps, and comes
/// back when code changes it or the library wakes it (the library moves a body's proxies whenever it
/// moves the body). Both passes go in the order the bodies were made, as a pass over all of them
/// would, so the library is told the same things in the same order.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    readonly World world;
    readonly List<BodyLink> links = new();
    readonly LinkQueue following = new(LinkQueue.Kind.Follow);
    readonly LinkQueue stepping = new(LinkQueue.Kind.Step);
    readonly List<BodyLink> followingNow = new();
    readonly uint[] touchedLayers = new uint[PhysicsLayers.Count];
    readonly OverlapQuery query = new();
    readonly SpareBodies spares = new();
    Vector2 gravity;
    bool cleared;
    bool inStep;
    long linksMade;
    // Links of removed objects stay in the list, skipped, until the next step or query drops them all in one pass.
    int goneLinks;

    public PhysicsWorld()
    {
        world = new World(new LayeredBroadPhase(BodyMoved));
        Array.Fill(touchedLayers, uint.MaxValue);
        Gravity = new Vector2(0, -9.81f);
    }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value.ToAether();
        }
    }

    /// <summary>Colliders on these two layers no longer touch each other, from the next step on; queries are not affected.</summary>
    public void IgnoreLayerPair(int layerA, int layerB, bool ignore = true)
    {
        PhysicsLayers.Check(layerA, nameof(layerA));
        PhysicsLayers.Check(layerB, nameof(layerB));
        if (IsPairIgnored(layerA, layerB) == ignore) return;
        SetTouch(layerA, layerB, !ignore);
        SetTouch(layerB, layerA, !ignore);
        // Refiltering also ends contacts that already exist between the two layers.
        foreach (var link in links)
        {
            if (link.IsGone) continue;
            foreach (var collider in link.Colliders)
                if (collider.SceneObject.Layer == layerA || collider.SceneObject.Layer == layerB)
                    collider.ApplyLayerFilter();
        }
    }

    public bool IsPairIgnored(int layerA, int layerB)
    {
        PhysicsLayers.Check(layerA, nameof(layerA));
        PhysicsLayers.Check(layerB, nameof(layerB));
        return (touchedLayers[layerA] & PhysicsLayers.Bit(layerB)) == 0;
    }

    /// <summary>Whether any collider, solid or sensor, of an object active in the scene on a layer of the mask overlaps the circle.</summary>
    public bool OverlapCircle(Vector2 center, float radius, LayerMask mask)
    {
        if (cleared) return false;
        FollowObjects();
        return query.Circle(world, center, radius, mask);
    }

    /// <summary>Like <see cref="OverlapCircle"/>, for the axis-aligned rectangle with these two opposite corners, in any order.</summary>
    public bool OverlapRectangle(Vector2 cornerA, Vector2 cornerB, LayerMask mask)
    {
        if (cleared) return false;
        FollowObjects();
        return query.Rectangle(world, cornerA, cornerB, mask);
    }

    internal void Step(float seconds)
    {
        if (cleared) return;
        FollowObjects();
        var moving = stepping.InOrder();
        for (int i = 0; i < moving.Count; i++)
        {
            var link = moving[i];
            link.NoteStepStart();
            link.RigidBody?.BeforeStep(gravity);
        }
        inStep = true;
        try
        {
            world.Step(seconds);
        }
        finally
        {
            inStep = false;
        }
        // Bodies the step woke have joined by now.
        moving = stepping.InOrder();
        int kept = 0;
        for (int i = 0; i < moving.Count; i++)
        {
            var link = moving[i];
            if (link.WriteBack()) stepping.Leave(link);
            else moving[kept++] = link;
        }
        moving.RemoveRange(kept, moving.Count - kept);
    }

    /// <summary>The scene has ended: every body leaves, and later calls do nothing.</summary>
    internal void Clear()
    {
        foreach (var link in links) link.MarkGone();
        links.Clear();
        following.Clear();
        stepping.Clear();
        goneLinks = 0;
        world.Clear();
        cleared = true;
    }

    /// <summary>Code moved the object (or something above it): the bodies on it and below it catch up.</summary>
    internal void NoteMoved(Objects.SceneObject node) => QueueFollow(node, withOwn: true);

    /// <summary>A step moved the object's body, which knows its pose already: only bodies below it catch up.</summary>
    internal void NoteMovedByBody(Objects.SceneObject node) => QueueFollow(node, withOwn: false);

    /// <summary>The object was shown or hidden: the bodies and colliders on it and below it follow.</summary>
    internal void NoteShownOrHidden(Objects.SceneObject node) => QueueFollow(node, withOwn: true);

    /// <summary>The object's layer changed: its colliders take the new filter.</summary>
    internal void NoteLayerChanged(Objects.SceneObject node) => QueueOwn(node);

    /// <summary>The link's body or its colliders changed: it catches up before the next step or query.</summary>
    internal void QueueFollow(BodyLink link)
    {
        if (!link.IsGone) following.Add(link);
    }

    /// <summary>Something changed what the next step does with the body: it takes part again.</summary>
    internal void NoteBodyChanged(BodyLink link)
    {
        if (link.IsGone || stepping.Contains(link)) return;
        // Woken inside a step (only the library does so): the pose the step found is the one it still has.
        if (inStep) link.NoteStepStart();
        stepping.Add(link);
    }

    /// <summary>The layers that colliders on this layer touch, as bits.</summary>
    internal uint TouchedLayers(int layer) => layer is >= 0 and < PhysicsLayers.Count ? touchedLayers[layer] : 0u;

    internal BodyLink CreateLink(Objects.SceneObject owner, BodyKind kind, RigidBody? rigidBody)
    {
        SweepGoneLinks();
        var link = spares.Take(world, owner, BodyLink.ToBodyType(kind), rigidBody, ++linksMade);
        if (cleared)
        {
            link.MarkGone();
            return link;
        }
        links.Add(link);
        following.Add(link);
        stepping.Add(link);
        return link;
    }

    internal void RemoveLink(BodyLink link)
    {
        if (link.IsGone) return;
        link.MarkGone();
        goneLinks++;
        spares.Keep(world, link);
    }

    internal Fixture CircleOn(Body body, float radius, float density, AetherVector2 offset) => spares.Circle(body, radius, density, offset);

    internal List<Fixture> TakeFixtureList() => spares.TakeFixtureList();

    internal void KeepFixtureList(List<Fixture> list) => spares.KeepFixtureList(list);

    /// <summary>A rigid body added to an object already in the scene takes over the colliders below it.</summary>
    internal void AdoptColliders(RigidBody rigidBody) => AdoptColliders(rigidBody, rigidBody.SceneObject);

    // Index loops, not the object's enumerators: this runs for every body a template copy brings.
    static void AdoptColliders(RigidBody rigidBody, Objects.SceneObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { Host: { } host } collider && host.RigidBody != rigidBody
                && collider.FindRigidBody() == rigidBody)
                collider.Rehost();
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) AdoptColliders(rigidBody, children[i]);
    }

    // The library moves the proxies of every body it moves (and of one moved by code): a body that
    // had dropped out of the steps has been woken.
    void BodyMoved(Fixture fixture)
    {
        if (fixture.Body?.Tag is BodyLink link) NoteBodyChanged(link);
    }

    void FollowObjects()
    {
        SweepGoneLinks();
        if (following.Count == 0) return;
        // Following moves bodies only, never an object, so nothing joins the queue meanwhile.
        following.Drain(followingNow);
        foreach (var link in followingNow)
            if (!link.IsGone && link.FollowObject()) NoteBodyChanged(link);
        followingNow.Clear();
    }

    void QueueFollow(Objects.SceneObject node, bool withOwn)
    {
        if (cleared) return;
        if (withOwn) QueueOwn(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) QueueFollow(children[i], withOwn: true);
    }

    // The links whose catching up reads this object: its rigid body's, and those its colliders sit on.
    void QueueOwn(Objects.SceneObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var link = components[i] switch
            {
                RigidBody rigidBody => rigidBody.Link,
                Collider collider => collider.Host,
                _ => null,
            };
            if (link is not null) QueueFollow(link);
        }
    }

    /// <summary>Drops removed bodies from the list in one pass; only then may their links start a new life.</summary>
    void SweepGoneLinks()
    {
        if (goneLinks == 0) return;
        links.RemoveAll(static link => link.IsGone);
        following.DropGone();
        stepping.DropGone();
        goneLinks = 0;
        spares.ReleaseKeptLinks();
    }

    void SetTouch(int layer, int other, bool touch)
    {
        if (touch) touchedLayers[layer] |= PhysicsLayers.Bit(other);
        else touchedLayers[layer] &= ~PhysicsLayers.Bit(other);
    }
}
