namespace FireRescue.Platform.Physics;

/// <summary>
/// Some of the physics world's body links, each at most once, read in the world's own order (the
/// order the links were made in), so that handling only these does to the library exactly what a
/// pass over every link would, in the same order. A link may join at any time; it takes its place
/// when the queue is next read.
/// </summary>
internal sealed class LinkQueue(LinkQueue.Kind kind)
{
    /// <summary>Which of a link's marks says that it is in the queue.</summary>
    [Flags]
    public enum Kind
    {
        None = 0,
        Follow = 1,
        Step = 2,
    }

    static readonly Comparison<BodyLink> InWorldOrder = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    List<BodyLink> members = new();
    List<BodyLink> merging = new();
    readonly List<BodyLink> joining = new();

    public int Count => members.Count + joining.Count;

    public bool Contains(BodyLink link) => (link.Queues & kind) != 0;

    public void Add(BodyLink link)
    {
        if ((link.Queues & kind) != 0) return;
        link.Queues |= kind;
        joining.Add(link);
    }

    /// <summary>
    /// Every member in the world's order. The caller may drop members from the list it is given
    /// (see <see cref="Leave"/>); links that join meanwhile wait for the next read.
    /// </summary>
    public List<BodyLink> InOrder()
    {
        if (joining.Count > 0) Merge();
        return members;
    }

    /// <summary>Unmarks a link the caller took out of the list <see cref="InOrder"/> gave.</summary>
    public void Leave(BodyLink link) => link.Queues &= ~kind;

    /// <summary>Moves every member, in the world's order, into the list given, leaving the queue empty.</summary>
    public void Drain(List<BodyLink> into)
    {
        foreach (var link in InOrder())
        {
            link.Queues &= ~kind;
            into.Add(link);
        }
        members.Clear();
    }

    /// <summary>Drops the links of removed objects: a removed link may start a new life once the world lets it.</summary>
    public void DropGone()
    {
        DropGone(members);
        DropGone(joining);
    }

    public void Clear()
    {
        foreach (var link in members) link.Queues &= ~kind;
        foreach (var link in joining) link.Queues &= ~kind;
        members.Clear();
        joining.Clear();
    }

    void DropGone(List<BodyLink> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var link = list[i];
            if (link.IsGone) link.Queues &= ~kind;
            else list[kept++] = link;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    void Merge()
    {
        joining.Sort(InWorldOrder);
        if (members.Count == 0 || joining[0].Sequence > members[^1].Sequence)
        {
            members.AddRange(joining);
            joining.Clear();
            return;
        }
        merging.Clear();
        int m = 0, j = 0;
        while (m < members.Count && j < joining.Count)
            merging.Add(members[m].Sequence < joining[j].Sequence ? members[m++] : joining[j++]);
        while (m < members.Count) merging.Add(members[m++]);
        while (j < joining.Count) merging.Add(joining[j++]);
        joining.Clear();
        (members, merging) = (merging, members);
        merging.Clear();
    }
}
