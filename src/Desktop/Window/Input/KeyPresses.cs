using FireRescue.Platform.Input;

namespace FireRescue.Desktop.Window.Input;

/// <summary>
/// Turns what the window library saw in its polls into held keys, one frame at a time, so that no
/// press is lost. The library keeps only whether a key is down at the end of a poll; a key pressed and
/// let go within one poll (a quick tap, a synthetic key) shows only in its queue of presses. Each press
/// of that queue, in order, gets a frame held of its own, after a frame up if the key was held just
/// before; a key that stays down stays held.
/// </summary>
public sealed class KeyPresses
{
    /// <summary>Presses kept waiting at most: a burst beyond this many is not worth playing out late.</summary>
    const int Limit = 16;

    readonly Queue<Key> pending = new();
    readonly HashSet<Key> heldBefore = new();

    /// <summary>A press the library's queue named in its last poll.</summary>
    public void Pressed(Key key)
    {
        if (pending.Count < Limit) pending.Enqueue(key);
    }

    /// <summary>Fills <paramref name="held"/> with the keys held this frame, from the keys down at the end of the poll.</summary>
    public void Frame(HashSet<Key> down, HashSet<Key> held)
    {
        foreach (var key in down)
            if (!pending.Contains(key)) held.Add(key);
        if (pending.TryPeek(out var next))
        {
            // A second press of a key held just before needs the frame up between the two.
            if (heldBefore.Contains(next)) held.Remove(next);
            else
            {
                held.Add(next);
                pending.Dequeue();
            }
        }
        heldBefore.Clear();
        foreach (var key in held) heldBefore.Add(key);
    }
}
