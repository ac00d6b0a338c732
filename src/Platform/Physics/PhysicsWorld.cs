using System.Numerics;

namespace FireRescue.Platform.Physics;

/// <summary>
/// The 2D physics of one scene: bodies, colliders, the ignore-layer-pair matrix and overlap queries.
/// Before each step (and each query) bodies catch up with their objects: hidden objects' bodies are
/// switched off and transforms moved by code carry their bodies along; after each step moving bodies
/// write their pose back to their objects, keeping the pose before the step for drawing in between. Objects of the scene say when they move, show, hide, change
/// layer or gain a collider, so a query with nothing new since the last catch-up skips it.
/// </summary>
public sealed class PhysicsWorld
{
    readonly World world = new(new LayeredBroadPhase());
    readonly List<BodyLink> links = new();
    readonly uint[] touchedLayers = new uint[PhysicsLayers.Count];
    readonly OverlapQuery query = new();
    readonly SpareBodies spares = new();
    Vector2 gravity;
    bool cleared;
    // Links of removed objects stay in the list, skipped, until the next step or query drops them all in one pass.
    int goneLinks;
    int objectChanges;
    int followedChanges = -1;

    public PhysicsWorld()
    {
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
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            link.NoteStepStart();
            link.RigidBody?.BeforeStep(gravity);
        }
        world.Step(seconds);
        for (int i = 0; i < links.Count; i++) links[i].WriteBack();
    }

    /// <summary>The scene has ended: every body leaves, and later calls do nothing.</summary>
    internal void Clear()
    {
        foreach (var link in links) link.MarkGone();
        links.Clear();
        goneLinks = 0;
        world.Clear();
        cleared = true;
    }

    /// <summary>Something bodies follow changed: a transform, an object's activity or layer, the colliders on a body.</summary>
    internal void NoteObjectsChanged() => objectChanges++;

    /// <summary>The layers that colliders on this layer touch, as bits.</summary>
    internal uint TouchedLayers(int layer) => layer is >= 0 and < PhysicsLayers.Count ? touchedLayers[layer] : 0u;

    internal BodyLink CreateLink(Objects.SceneObject owner, BodyKind kind, RigidBody? rigidBody)
    {
        SweepGoneLinks();
        var link = spares.Take(world, owner, BodyLink.ToBodyType(kind), rigidBody);
        if (cleared) link.MarkGone();
        else links.Add(link);
        objectChanges++;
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

    void FollowObjects()
    {
        SweepGoneLinks();
        if (followedChanges == objectChanges) return;
        // Following moves bodies only, never an object, so it adds nothing to the count.
        followedChanges = objectChanges;
        for (int i = 0; i < links.Count; i++) links[i].FollowObject();
    }

    /// <summary>Drops removed bodies from the list in one pass; only then may their links start a new life.</summary>
    void SweepGoneLinks()
    {
        if (goneLinks == 0) return;
        links.RemoveAll(static link => link.IsGone);
        goneLinks = 0;
        spares.ReleaseKeptLinks();
    }

    void SetTouch(int layer, int other, bool touch)
    {
        if (touch) touchedLayers[layer] |= PhysicsLayers.Bit(other);
        else touchedLayers[layer] &= ~PhysicsLayers.Bit(other);
    }
}
