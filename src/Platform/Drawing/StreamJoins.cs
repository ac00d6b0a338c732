using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Drawing;

/// <summary>
/// Joins streaks into streams as drawing meets them, in the order they were thrown: each streak carries
/// on the stream of the latest of the few shown just before it that leads it (see
/// <see cref="StreakSprite.Leads"/>) and that no other one carries on yet. Looking back a few streaks
/// lets the stream pass over a drop that left it (one that hit the top of a wall while the rest flew on).
/// Reused from frame to frame: no allocation.
/// </summary>
public sealed class StreamJoins
{
    /// <summary>How many of the streaks shown just before one may lead it.</summary>
    public const int LookBack = 4;

    readonly StreakSprite?[] streaks = new StreakSprite?[LookBack];
    readonly int[] keys = new int[LookBack];
    readonly bool[] led = new bool[LookBack];
    int next;

    /// <summary>Forgets every streak: a new frame or scene begins.</summary>
    public void Clear()
    {
        Array.Clear(streaks);
        Array.Clear(led);
        next = 0;
    }

    /// <summary>
    /// The next shown streak, with a key of the caller's to know it by. Returns the key of the streak
    /// whose stream it carries on, or -1 when it starts one of its own.
    /// </summary>
    public int Join(StreakSprite streak, int key)
    {
        int leader = -1;
        for (int back = 1; back <= LookBack && leader < 0; back++)
        {
            int slot = (next - back + LookBack) % LookBack;
            if (streaks[slot] is { } candidate && !led[slot] && candidate.Leads(streak))
            {
                led[slot] = true;
                leader = keys[slot];
            }
        }
        streaks[next] = streak;
        keys[next] = key;
        led[next] = false;
        next = (next + 1) % LookBack;
        return leader;
    }
}
