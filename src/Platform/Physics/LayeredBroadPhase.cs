namespace FireRescue.Platform.Physics;

/// <summary>
/// The physics world's broad phase, in which colliders on layers that ignore each other never meet:
/// beside the library's one tree of every collider, the colliders of each layer have a tree of their
/// own, and a collider that moved looks for new partners only in the trees of the layers it touches.
/// A jet of water drops, whose layer ignores itself, so costs as much as its drops, not as their pairs.
/// <para>
/// The one tree is the library's own and gets the very calls the library's own broad phase gives it,
/// so proxy ids, their boxes, queries and ray casts are exactly as they were; the pairs found are
/// the library's, less those the collision filter would refuse, and go out in the library's order
/// (by the larger id, then the smaller), so contacts, and with them every body's motion, come out the
/// same to the bit. A layer tree's box of a collider always holds the one tree's box of it, and a pair
/// is only reported when the one tree's boxes overlap.
/// </para>
/// Colliders are sorted into layer trees by their collision categories, and sorted again whenever the
/// library touches a proxy (it does so when a fixture's filter changes). A fixture of a nonzero
/// collision group, which may collide whatever the categories say, meets every other.
/// </summary>
internal sealed class LayeredBroadPhase : IBroadPhase
{
    const int NoProxy = -1;
    // Every bit: the library's Category.All leaves out the top one, layer 31's.
    const Category EveryLayer = (Category)(-1);

    readonly FixtureTree tree = new();
    readonly List<LayerTree> layers = new();
    readonly BroadPhaseQueryCallback collectPair;
    readonly Action<Fixture>? fixtureMoved;
    // Per proxy id of the one tree: its layer tree (an index into layers, or NoProxy) and its id there.
    int[] layerOf = [];
    int[] idInLayer = [];
    int[] moved = new int[16];
    int movedCount;
    Pair[] pairs = new Pair[16];
    int pairCount;
    int searching;
    LayerTree? searched;

    /// <param name="fixtureMoved">Told of every fixture whose proxy the library moves, as it does whenever the body's pose changes, in a step or set by code.</param>
    public LayeredBroadPhase(Action<Fixture>? fixtureMoved = null)
    {
        this.fixtureMoved = fixtureMoved;
        collectPair = CollectPair;
    }

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        ProxyCount++;
        Room(id);
        layerOf[id] = NoProxy;
        NoteMoved(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < movedCount; i++)
            if (moved[i] == proxyId) moved[i] = NoProxy;
        ProxyCount--;
        LeaveLayer(proxyId);
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        if (fixtureMoved is not null && tree.GetUserData(proxyId).Fixture is { } moving) fixtureMoved(moving);
        if (!tree.MoveProxy(proxyId, ref aabb, displacement)) return;
        NoteMoved(proxyId);
        if (layerOf[proxyId] == NoProxy) return;
        var box = tree.GetFatAABB(proxyId);
        layers[layerOf[proxyId]].Tree.MoveProxy(idInLayer[proxyId], ref box, displacement);
    }

    /// <summary>The library touches a proxy when its fixture's filter changed: its layer tree may be another now.</summary>
    public void TouchProxy(int proxyId)
    {
        NoteMoved(proxyId);
        if (tree.GetUserData(proxyId).Fixture is { } fixture) JoinLayer(proxyId, fixture);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        tree.SetUserData(proxyId, proxy);
        if (proxy.Fixture is { } fixture) JoinLayer(proxyId, fixture);
    }

    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(AetherVector2 newOrigin)
    {
        tree.ShiftOrigin(newOrigin);
        foreach (var layer in layers) layer.Tree.ShiftOrigin(newOrigin);
    }

    /// <summary>Every new pair of a moved proxy and one whose layer it may touch, each once, in the library's order.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < movedCount; i++)
        {
            searching = moved[i];
            if (searching == NoProxy) continue;
            var fixture = tree.GetUserData(searching).Fixture;
            var touches = fixture is null || fixture.CollisionGroup != 0 ? EveryLayer : fixture.CollidesWith;
            tree.GetFatAABB(searching, out var box);
            foreach (var layer in layers)
            {
                if ((layer.Categories & touches) == 0) continue;
                searched = layer;
                layer.Tree.Query(collectPair, ref box);
            }
        }
        movedCount = 0;
        searched = null;

        Array.Sort(pairs, 0, pairCount);
        for (int i = 0; i < pairCount; i++)
        {
            var pair = pairs[i];
            if (i > 0 && pair.Equals(pairs[i - 1])) continue;
            callback(pair.Lower, pair.Higher);
        }
    }

    bool CollectPair(int idInSearched)
    {
        int other = searched!.Tree.GetUserData(idInSearched);
        if (other == searching || !tree.TestFatAABBOverlap(other, searching)) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = new Pair(Math.Min(other, searching), Math.Max(other, searching));
        return true;
    }

    void NoteMoved(int proxyId)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }

    void JoinLayer(int proxyId, Fixture fixture)
    {
        int layer = LayerFor(fixture.CollisionCategories, fixture.CollisionGroup != 0);
        if (layerOf[proxyId] == layer) return;
        LeaveLayer(proxyId);
        var box = tree.GetFatAABB(proxyId);
        var layerTree = layers[layer].Tree;
        int id = layerTree.AddProxy(ref box);
        layerTree.SetUserData(id, proxyId);
        layerOf[proxyId] = layer;
        idInLayer[proxyId] = id;
    }

    void LeaveLayer(int proxyId)
    {
        if (layerOf[proxyId] == NoProxy) return;
        layers[layerOf[proxyId]].Tree.RemoveProxy(idInLayer[proxyId]);
        layerOf[proxyId] = NoProxy;
    }

    int LayerFor(Category categories, bool grouped)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Categories == categories && layers[i].Grouped == grouped) return i;
        layers.Add(new LayerTree(categories, grouped));
        return layers.Count - 1;
    }

    void Room(int proxyId)
    {
        if (proxyId < layerOf.Length) return;
        int size = Math.Max(16, layerOf.Length * 2);
        while (size <= proxyId) size *= 2;
        Array.Resize(ref layerOf, size);
        Array.Resize(ref idInLayer, size);
    }

    /// <summary>The proxies of one set of collision categories; each holds the id it has in the one tree.</summary>
    sealed class LayerTree(Category categories, bool grouped)
    {
        public Category Categories { get; } = categories;
        public bool Grouped { get; } = grouped;
        public ProxyIdTree Tree { get; } = new();
    }

    /// <summary>Two proxy ids, ordered as the library reports its pairs: by the higher id, then the lower.</summary>
    readonly record struct Pair(int Lower, int Higher) : IComparable<Pair>
    {
        public int CompareTo(Pair other) =>
            Higher != other.Higher ? Higher.CompareTo(other.Higher) : Lower.CompareTo(other.Lower);
    }
}
