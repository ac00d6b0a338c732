namespace FireRescue.Desktop.Window;

/// <summary>Whether a key counts as held this frame, from what the window library saw in its last poll.</summary>
public static class KeyState
{
    /// <param name="down">The library has the key down at the end of its poll.</param>
    /// <param name="pressedInPoll">Its queue of presses names the key: it went down during the poll.</param>
    /// <param name="heldBefore">The key counted as held in the frame before.</param>
    /// <param name="owedFrame">The frame before owed this key one held frame (see <paramref name="owe"/>).</param>
    /// <param name="owe">Set when the key must count as held in the next frame, whatever the library then says.</param>
    public static bool Held(bool down, bool pressedInPoll, bool heldBefore, bool owedFrame, out bool owe)
    {
        owe = false;
        if (owedFrame) return true;
        if (pressedInPoll && heldBefore)
        {
            // Let go and pressed again within one poll: up now, so the second press is a press of its own.
            owe = !down;
            return false;
        }
        return down || pressedInPoll;
    }
}
