/*
 * Runs the layered broad phase side by side with the library's and compares what they report. The
 * first test feeds both the same random adds, moves, filter changes and removals, then compares
 * their pairs after each batch; Collide decides which pairs the layered one may leave out. The
 * second test compares stored boxes, fixtures, overlap answers and query results after an origin
 * shift. Both tests rely on the two sides giving out equal proxy ids, since one id is used to
 * address both.
 */
using FireRescue.Platform.Physics;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using FixtureProxy = nkast.Aether.Physics2D.Dynamics.FixtureProxy;
using LibraryBroadPhase = nkast.Aether.Physics2D.Collision.DynamicTreeBroadPhase;
using LibraryVector = nkast.Aether.Physics2D.Common.Vector2;
using LibraryWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace FireRescue.Tests.Platform.Physics;

/// <summary>
/// The physics world's broad phase against the library's own, fed the same calls the library's world
/// makes: the same proxy ids, and the same pairs in the same order, less exactly those the collision
/// filter refuses, which it never even finds.
/// </summary>
public sealed class LayeredBroadPhaseTests
{
    // Layers as the game sets them: water (4) ignores itself, rescuers (13) ignore water and the ground (0).
    static readonly (Category Layer, Category Touches)[] Layers =
    [
        (Category.Cat1, ~Category.Cat14),
        (Category.Cat5, ~(Category.Cat5 | Category.Cat14)),
        (Category.Cat14, ~(Category.Cat1 | Category.Cat5 | Category.Cat14)),
        ((Category)int.MinValue, (Category)(-1)), // layer 31, the top bit
    ];

    /// <summary>
    /// Picks what Filter gives a fixture: masks from the Layers table, masks that accept
    /// everything, or the table's masks plus a random collision group that can overrule them.
    /// </summary>
    public enum Filters { AsTheGameSetsThem, EveryoneTouches, WithCollisionGroups }

    /// <summary>
    /// Plays 400 steps of twelve random operations each and compares the pairs after every step.
    /// The seed is fixed per case, so a failing run can be repeated exactly.
    /// </summary>
    [Theory]
    [InlineData(Filters.AsTheGameSetsThem, 1)]
    [InlineData(Filters.AsTheGameSetsThem, 2)]
    [InlineData(Filters.EveryoneTouches, 3)]
    [InlineData(Filters.WithCollisionGroups, 4)]
    public void Pairs_are_the_librarys_in_its_order_less_those_the_filter_refuses(Filters filters, int seed)
    {
        var random = new Random(seed);
        // This world only makes the fixtures that carry the filters; it is never stepped, so the
        // two broad phases change through the calls below alone.
        var owners = new LibraryWorld();
        var library = new LibraryBroadPhase();
        var layered = new LayeredBroadPhase();
        // Maps each fixture still in play to its proxy id, which is valid in both broad phases.
        var live = new Dictionary<Fixture, int>();
        int refusedUnseen = 0;

        void Filter(Fixture fixture)
        {
            var (layer, touches) = Layers[random.Next(Layers.Length)];
            fixture.CollisionCategories = layer;
            fixture.CollidesWith = filters == Filters.EveryoneTouches ? (Category)(-1) : touches;
            // The upper bound is exclusive, so the group is -1, 0 or 1: never collide within the
            // group, leave it to the masks, or always collide within it.
            if (filters == Filters.WithCollisionGroups) fixture.CollisionGroup = (short)random.Next(-1, 2);
        }

        AABB Box(float x, float y)
        {
            // Sides run from 0.2 to 1 on a field of 10 by 10, so overlaps become common as
            // fixtures pile up.
            float half = 0.1f + 0.4f * random.NextSingle();
            return new AABB(new LibraryVector(x - half, y - half), new LibraryVector(x + half, y + half));
        }

        for (int step = 0; step < 400; step++)
        {
            for (int op = 0; op < 12; op++)
            {
                int roll = random.Next(10);
                // Rolls 0 to 3 add, 4 to 7 move, 8 changes the filter and 9 removes, so the
                // population tends to grow. With nothing live, the roll is ignored and a fixture
                // is added, because the other operations need one to pick.
                if (roll < 4 || live.Count == 0)
                {
                    var fixture = owners.CreateBody().CreateCircle(0.1f, 1);
                    Filter(fixture);
                    var box = Box(10 * random.NextSingle(), 10 * random.NextSingle());
                    int id = library.AddProxy(ref box);
                    // Ids must agree from the first add on, or the pairs compared below would name
                    // different fixtures.
                    Assert.Equal(id, layered.AddProxy(ref box));
                    var proxy = new FixtureProxy { AABB = box, Fixture = fixture, ProxyId = id };
                    // The proxy ties the id to its fixture, and Accepted looks the fixture up
                    // through it, so it has to be set before pairs are updated.
                    library.SetProxy(id, ref proxy);
                    layered.SetProxy(id, ref proxy);
                    live[fixture] = id;
                    continue;
                }
                var (picked, proxyId) = live.ElementAt(random.Next(live.Count));
                if (roll < 8)
                {
                    // The new box is centred up to half a unit per axis from the stored box's
                    // centre, and both sides get the same box and displacement.
                    library.GetFatAABB(proxyId, out var fat);
                    var center = fat.Center;
                    var displacement = new LibraryVector(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
                    var moved = Box(center.X + displacement.X, center.Y + displacement.Y);
                    library.MoveProxy(proxyId, ref moved, displacement);
                    layered.MoveProxy(proxyId, ref moved, displacement);
                }
                else if (roll < 9)
                {
                    // A filter changed while playing, as ignoring a layer pair does: the library touches the proxy.
                    Filter(picked);
                    // A proxy that did not move is not searched again by itself; without the
                    // touch, pairs the new filter allows could go unreported.
                    library.TouchProxy(proxyId);
                    layered.TouchProxy(proxyId);
                }
                else
                {
                    library.RemoveProxy(proxyId);
                    layered.RemoveProxy(proxyId);
                    // Forgetting the fixture here keeps later rolls from using an id that is no
                    // longer valid and may be given out again.
                    live.Remove(picked);
                }
            }

            var found = new List<(int, int)>();
            var foundLayered = new List<(int, int)>();
            library.UpdatePairs((a, b) => found.Add((a, b)));
            layered.UpdatePairs((a, b) => foundLayered.Add((a, b)));
            bool Accepted((int A, int B) pair) => Collide(library.GetProxy(pair.A).Fixture, library.GetProxy(pair.B).Fixture);
            // The sequences are compared in order, so a reordered pair fails as surely as a
            // missing one.
            Assert.Equal(found.Where(Accepted), foundLayered.Where(Accepted));
            // Refused pairs may still be reported by the layered side, but only ones the library
            // found as well.
            Assert.Empty(foundLayered.Except(found));
            // Adds how many more refused pairs the library reported than the layered side in this
            // step.
            refusedUnseen += found.Count(p => !Accepted(p)) - foundLayered.Count(p => !Accepted(p));
        }

        Assert.Equal(library.ProxyCount, layered.ProxyCount);
        // Guards against a pass that proves nothing: equal pairs alone would also hold if the
        // layered side skipped no work. With everyone touching, no pair is refused, so the count
        // would stay at zero.
        if (filters == Filters.AsTheGameSetsThem) Assert.True(refusedUnseen > 100, $"only {refusedUnseen} refused pairs went unseen");
    }

    [Fact]
    public void Boxes_queries_and_overlap_tests_are_the_librarys()
    {
        var owners = new LibraryWorld();
        var library = new LibraryBroadPhase();
        var layered = new LayeredBroadPhase();
        var ids = new List<int>();
        for (int i = 0; i < 50; i++)
        {
            var fixture = owners.CreateBody().CreateCircle(0.1f, 1);
            fixture.CollisionCategories = i % 2 == 0 ? Category.Cat5 : Category.Cat1;
            // Boxes 0.5 wide start every 0.3, so each overlaps the next by 0.2 while distant ones
            // stay apart, giving TestOverlap both answers to match.
            var box = new AABB(new LibraryVector(i * 0.3f, 0), new LibraryVector(i * 0.3f + 0.5f, 0.5f));
            int id = library.AddProxy(ref box);
            layered.AddProxy(ref box);
            var proxy = new FixtureProxy { AABB = box, Fixture = fixture, ProxyId = id };
            library.SetProxy(id, ref proxy);
            layered.SetProxy(id, ref proxy);
            ids.Add(id);
        }
        var shift = new LibraryVector(1, -2);
        library.ShiftOrigin(shift);
        layered.ShiftOrigin(shift);

        foreach (int a in ids)
        {
            library.GetFatAABB(a, out var expected);
            layered.GetFatAABB(a, out var actual);
            Assert.Equal((expected.LowerBound, expected.UpperBound), (actual.LowerBound, actual.UpperBound));
            Assert.Same(library.GetProxy(a).Fixture, layered.GetProxy(a).Fixture);
            // Covers both orders of every pair, and each proxy against itself.
            foreach (int b in ids) Assert.Equal(library.TestOverlap(a, b), layered.TestOverlap(a, b));
        }
        var area = new AABB(new LibraryVector(0, -3), new LibraryVector(5, 0));
        Assert.Equal(Query(library, area), Query(layered, area));
    }

    static List<int> Query(nkast.Aether.Physics2D.Collision.IBroadPhase broadPhase, AABB area)
    {
        var found = new List<int>();
        broadPhase.Query(id =>
        {
            found.Add(id);
            // Returning true keeps the query going; false would end it at the first hit. Ids are
            // kept in the order visited, so the comparison covers that order too.
            return true;
        }, ref area);
        return found;
    }

    /// <summary>The library's collision filter: a shared nonzero group decides alone, else both sides' masks.</summary>
    static bool Collide(Fixture a, Fixture b) =>
        a.CollisionGroup == b.CollisionGroup && a.CollisionGroup != 0
            ? a.CollisionGroup > 0
            : (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
}
