namespace FireRescue.Platform.Loop;

/// <summary>
/// The game's clock: the scaled duration of the current frame, the fixed step length and the one
/// time scale of the game. Read inside a fixed step, the frame time is the fixed step length.
/// </summary>
public sealed class GameTime
{
    float scale = 1f;
    float frameStartScale = 1f;
    double frameStartNow;

    /// <summary>Seconds of game time one fixed step stands for.</summary>
    public static float FixedStepLength => 0.02f;

    /// <summary>
    /// The longest a frame of the window counts for (8 fixed steps), for its frame hooks and fixed steps
    /// alike: a stall (a dragged window, a slow disk, a stopped process) never snowballs into ever
    /// longer frames, and every clock of the game loses the same time to it.
    /// </summary>
    public static float WindowStallLimit => 8 * FixedStepLength;

    public float TimeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Scaled duration of the current frame in seconds; the fixed step length inside a fixed step.</summary>
    public float FrameTime => InFixedStep ? FixedStepLength : ScaledFrameTime;

    /// <summary>Unscaled duration of the current frame.</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Seconds of scaled game time since the game started; removals are due against it.</summary>
    public double Now { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    float ScaledFrameTime { get; set; }

    /// <summary>A frame begins: its count, and its clock at the time scale in force so far.</summary>
    internal void BeginFrame(float realSeconds)
    {
        RealFrameTime = realSeconds;
        frameStartScale = scale;
        frameStartNow = Now;
        ScaledFrameTime = realSeconds * scale;
        Now = frameStartNow + ScaledFrameTime;
        FrameCount++;
    }

    /// <summary>
    /// Once the frame's controls have been handled: a time scale they set (a pause, a resume) is the
    /// one this frame runs at, for its fixed steps, its frame time and the game clock alike.
    /// </summary>
    internal void SettleFrameScale()
    {
        if (scale == frameStartScale) return;
        frameStartScale = scale;
        ScaledFrameTime = RealFrameTime * scale;
        Now = frameStartNow + ScaledFrameTime;
    }
}
