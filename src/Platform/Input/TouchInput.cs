using System.Numerics;

namespace FireRescue.Platform.Input;

/// <summary>
/// Turns the host's pointer contacts into touches with phases. A touch that began on a shown
/// control belongs to that control and never appears in the game's touch list.
/// </summary>
public sealed class TouchInput
{
    readonly List<Touch> touches = new();
    readonly List<Touch> allTouches = new();
    readonly Dictionary<int, Vector2> lastPositions = new();
    readonly HashSet<int> capturedIds = new();
    readonly List<int> scratchIds = new();
    readonly HashSet<Key> keysHeld = new();

    /// <summary>Touches of the game, first touch first; excludes those captured by controls.</summary>
    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public bool IsKeyHeld(Key key) => keysHeld.Contains(key);

    /// <summary>Every touch of this frame, controls' ones included, in the order they began.</summary>
    internal IReadOnlyList<Touch> AllTouches => allTouches;

    internal void Capture(int touchId) => capturedIds.Add(touchId);

    internal void Poll(InputFrame frame)
    {
        keysHeld.Clear();
        foreach (var key in frame.KeysHeld) keysHeld.Add(key);

        allTouches.Clear();
        scratchIds.Clear();
        foreach (var id in lastPositions.Keys) scratchIds.Add(id);
        scratchIds.Sort();
        foreach (var id in scratchIds)
        {
            int index = IndexOf(frame.Contacts, id);
            if (frame.CancelAll)
                allTouches.Add(new Touch(id, TouchPhase.Cancelled, lastPositions[id]));
            else if (index < 0)
                allTouches.Add(new Touch(id, TouchPhase.Ended, lastPositions[id]));
            else
            {
                var position = frame.Contacts[index].Position;
                var phase = position == lastPositions[id] ? TouchPhase.Stationary : TouchPhase.Moved;
                allTouches.Add(new Touch(id, phase, position));
            }
        }
        if (!frame.CancelAll)
            foreach (var contact in frame.Contacts)
                if (!lastPositions.ContainsKey(contact.Id))
                    allTouches.Add(new Touch(contact.Id, TouchPhase.Began, contact.Position));

        lastPositions.Clear();
        foreach (var touch in allTouches)
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled))
                lastPositions[touch.Id] = touch.Position;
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

    /// <summary>While an ad covers the window, every touch belongs to it and none reaches the game.</summary>
    internal void GiveTouchesTo(Ads.AdService ads)
    {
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
