using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using LibraryVector = nkast.Aether.Physics2D.Common.Vector2;
using LibraryWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace FireRescue.Tests.Platform.Physics;

/// <summary>
/// The bodies a step handles are handed to the library in the order they were made, however they
/// came to be handled (woken in any order, some twice, some leaving and coming back), so that the
/// library hears what a pass over every body would tell it, in that pass's order.
/// </summary>
public sealed class LinkQueueTests
{
    readonly LibraryWorld library = new();
    readonly List<BodyLink> made = new();

    public LinkQueueTests()
    {
        for (int i = 0; i < 6; i++)
        {
            var link = new BodyLink(library.CreateBody(LibraryVector.Zero, 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic));
            link.Bind(new SceneObject($"body {i}"), null, sequence: i + 1);
            made.Add(link);
        }
    }

    public static TheoryData<int[], int[], int[]> Joinings => new()
    {
        // first read joins, later joins, what the second read must give
        { [4, 1, 3], [], [1, 3, 4] },
        { [1, 3], [5, 0, 2], [0, 1, 2, 3, 5] },
        { [2, 4], [3, 3, 2, 4], [2, 3, 4] },
        { [0, 1], [5, 4], [0, 1, 4, 5] },
        { [], [5, 0, 5], [0, 5] },
    };

    [Theory]
    [MemberData(nameof(Joinings))]
    public void Members_come_out_once_each_in_the_order_their_bodies_were_made(int[] first, int[] later, int[] expected)
    {
        var queue = new LinkQueue(LinkQueue.Kind.Step);
        foreach (int i in first) queue.Add(made[i]);
        Assert.Equal(first.Distinct().Order(), queue.InOrder().Select(IndexOf));

        foreach (int i in later) queue.Add(made[i]);
        Assert.Equal(expected, queue.InOrder().Select(IndexOf));
        Assert.Equal(expected.Length, queue.Count);
    }

    [Fact]
    public void A_member_that_left_can_join_again_and_takes_its_old_place()
    {
        var queue = new LinkQueue(LinkQueue.Kind.Step);
        foreach (var link in made) queue.Add(link);
        var members = queue.InOrder();
        var leaving = members[2];
        members.RemoveAt(2);
        queue.Leave(leaving);
        Assert.False(queue.Contains(leaving));

        queue.Add(leaving);

        Assert.Equal(made, queue.InOrder());
    }

    [Fact]
    public void Queues_of_two_kinds_keep_their_marks_apart_and_removed_bodies_drop_out()
    {
        var following = new LinkQueue(LinkQueue.Kind.Follow);
        var stepping = new LinkQueue(LinkQueue.Kind.Step);
        foreach (var link in made)
        {
            following.Add(link);
            stepping.Add(link);
        }
        var drained = new List<BodyLink>();
        following.Drain(drained);

        Assert.Equal(made, drained);
        Assert.Equal(0, following.Count);
        Assert.All(made, link => Assert.True(stepping.Contains(link)));

        made[1].MarkGone();
        made[4].MarkGone();
        stepping.DropGone();
        Assert.Equal([0, 2, 3, 5], stepping.InOrder().Select(IndexOf));
        Assert.False(stepping.Contains(made[1]));
    }

    int IndexOf(BodyLink link) => made.IndexOf(link);
}
