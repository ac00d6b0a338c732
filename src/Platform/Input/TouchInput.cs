using System.Numerics;

namespace FireRescue.Platform.Input;

/// <summary>
/// Turns the host's pointer contacts into touches with phases. A touch that began on a shown
/// control belongs to that control and never appears in the game's touch list. Also keeps the keys
/// and the gamepad of this frame and the last, the steered pointer, and what the player last used.
/// </summary>
public sealed class TouchInput
{
    readonly List<Touch> touches = new();
    readonly List<Touch> allTouches = new();
    readonly Dictionary<int, Vector2> lastPositions = new();
    readonly HashSet<int> capturedIds = new();
    readonly List<int> scratchIds = new();
    readonly List<PointerContact> contacts = new();
    readonly HashSet<Key> keysHeld = new();
    readonly HashSet<Key> keysHeldBefore = new();
    PadState pad;
    PadState padBefore;
    bool mouseMoved;
    float lastSteerSeconds = 1f / 60f;

    /// <summary>Touches of the game, first touch first; excludes those captured by controls.</summary>
    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public bool IsKeyHeld(Key key) => keysHeld.Contains(key);

    /// <summary>The key went down in this frame: held now, not in the frame before.</summary>
    public bool WasKeyPressed(Key key) => keysHeld.Contains(key) && !keysHeldBefore.Contains(key);

    public PadState Pad => pad;

    /// <summary>The pad's button went down in this frame.</summary>
    public bool WasPadPressed(PadButton button) => pad.IsHeld(button) && !padBefore.IsHeld(button);

    /// <summary>Where the mouse is over the view this frame, pressed or not; null off the window.</summary>
    public Vector2? MousePoint { get; private set; }

    public SteeredPointer Pointer { get; } = new();

    public InputDevice LastUsed { get; private set; } = InputDevice.Mouse;

    /// <summary>The window is away from the player this frame (see <see cref="InputFrame.InBackground"/>).</summary>
    public bool InBackground { get; private set; }

    /// <summary>Every touch of this frame, controls' ones included, in the order they began.</summary>
    internal IReadOnlyList<Touch> AllTouches => allTouches;

    internal void Capture(int touchId) => capturedIds.Add(touchId);

    internal void Poll(InputFrame frame)
    {
        keysHeldBefore.Clear();
        foreach (var key in keysHeld) keysHeldBefore.Add(key);
        keysHeld.Clear();
        foreach (var key in frame.KeysHeld) keysHeld.Add(key);
        padBefore = pad;
        pad = frame.Pad;
        MousePoint = frame.MousePoint;
        mouseMoved = frame.MouseMoved;
        InBackground = frame.InBackground;

        contacts.Clear();
        for (int i = 0; i < frame.Contacts.Count; i++) contacts.Add(frame.Contacts[i]);
        NoteWhatWasUsed();
        if (Pointer.IsDown) contacts.Add(new PointerContact(Pointer.ContactId, Pointer.Position));

        allTouches.Clear();
        scratchIds.Clear();
        foreach (var id in lastPositions.Keys) scratchIds.Add(id);
        scratchIds.Sort();
        foreach (var id in scratchIds)
        {
            int index = IndexOf(contacts, id);
            if (frame.CancelAll)
                allTouches.Add(new Touch(id, TouchPhase.Cancelled, lastPositions[id]));
            else if (index < 0)
                allTouches.Add(new Touch(id, TouchPhase.Ended, lastPositions[id]));
            else
            {
                var position = contacts[index].Position;
                var phase = position == lastPositions[id] ? TouchPhase.Stationary : TouchPhase.Moved;
                allTouches.Add(new Touch(id, phase, position));
            }
        }
        if (!frame.CancelAll)
            foreach (var contact in contacts)
                if (!lastPositions.ContainsKey(contact.Id))
                    allTouches.Add(new Touch(contact.Id, TouchPhase.Began, contact.Position));

        lastPositions.Clear();
        foreach (var touch in allTouches)
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled))
                lastPositions[touch.Id] = touch.Position;
    }

    void NoteWhatWasUsed()
    {
        bool mouse = mouseMoved;
        foreach (var contact in contacts)
            if (!lastPositions.ContainsKey(contact.Id)) mouse = true;
        if (mouse)
        {
            LastUsed = InputDevice.Mouse;
            Pointer.SteeredByStick = false;
        }
        foreach (var key in keysHeld)
            if (key != Key.F11 && !keysHeldBefore.Contains(key)) LastUsed = InputDevice.Keyboard;
        if ((pad.HeldBits & ~padBefore.HeldBits) != 0 || SteeredPointer.StickLeans(pad.LeftStick)) LastUsed = InputDevice.Pad;
    }

    /// <summary>
    /// Moves the steered pointer by this frame's stick or keys and holds it down or lets it go; the
    /// contact it makes shows from the next frame's touches on.
    /// </summary>
    internal void SteerPointer(Vector2 pixelsPerSecond, bool down, float seconds)
    {
        lastSteerSeconds = seconds;
        Pointer.Move(pixelsPerSecond, seconds);
        Pointer.Hold(down);
    }

    /// <summary>Builds the game's list once controls have claimed the touches that began on them.</summary>
    internal void PublishGameTouches()
    {
        touches.Clear();
        foreach (var touch in allTouches)
            if (!capturedIds.Contains(touch.Id)) touches.Add(touch);
        foreach (var touch in allTouches)
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled) capturedIds.Remove(touch.Id);
    }

    /// <summary>
    /// While an ad covers the window, every touch belongs to it and none reaches the game. Escape,
    /// Enter and the pad's back button press its close control, as a touch on it does.
    /// </summary>
    internal void GiveTouchesTo(Ads.AdService ads)
    {
        bool stick = Pointer.SteeredByStick;
        if (WasKeyPressed(Key.Escape) || WasKeyPressed(Key.Enter) || WasPadPressed(PadButton.East)
            || (!stick && WasPadPressed(PadButton.South)))
            ads.PressClose();
        if (SteeredPointer.StickLeans(pad.LeftStick)) Pointer.SteeredByStick = true;
        SteerPointer(SteeredPointer.StickVelocity(pad.LeftStick), stick && pad.IsHeld(PadButton.South), lastSteerSeconds);

        foreach (var touch in allTouches)
        {
            if (touch.Phase == TouchPhase.Began) ads.Touch(touch.Position);
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled)) capturedIds.Add(touch.Id);
        }
        PublishGameTouches();
    }

    internal bool IsCaptured(int touchId) => capturedIds.Contains(touchId);

    static int IndexOf(List<PointerContact> contacts, int id)
    {
        for (int i = 0; i < contacts.Count; i++)
            if (contacts[i].Id == id) return i;
        return -1;
    }
}
