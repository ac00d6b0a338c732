using System.Numerics;

namespace FireRescue.Platform.Drawing;

/// <summary>
/// Tells, frame by frame, when a body was stopped short: it was moving at least a given speed and
/// has lost at least a given share of it since the frame before.
/// </summary>
internal struct SuddenStop
{
    Vector2 last;
    bool hasLast;

    /// <summary>The velocity change of the frame, when it was a sudden stop.</summary>
    public bool Next(Vector2 velocity, float leastSpeed, float speedLoss, out Vector2 change)
    {
        change = velocity - last;
        float before = last.Length();
        bool stopped = hasLast && leastSpeed > 0 && before >= leastSpeed && velocity.Length() <= before * (1f - speedLoss);
        last = velocity;
        hasLast = true;
        return stopped;
    }
}
