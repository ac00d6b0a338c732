using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// How the window counts its frames' time, for the window and for a script that gives frames the times
/// a window measured (frame-time): a frame counts for at most the stall limit, and the first frame of a
/// newly loaded scene counts a 60th of a second, whatever the load took.
/// </summary>
static class WindowClock
{
    public const float NominalFrameSeconds = 1f / 60f;

    public static void Apply(FrameRunner runner)
    {
        runner.NominalFrameTime = NominalFrameSeconds;
        runner.StallLimit = GameTime.WindowStallLimit;
    }
}
