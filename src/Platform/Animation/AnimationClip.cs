namespace FireRescue.Platform.Animation;

/// <summary>A looping row of pictures, shown while the parameter named by <see cref="When"/> is true.</summary>
public sealed class AnimationClip
{
    /// <summary>The parameter that must be true for this clip; empty makes it the default clip.</summary>
    public string When { get; set; } = "";

    /// <summary>Picture ids, shown in turn.</summary>
    public List<string> Frames { get; set; } = new();

    public float FramesPerSecond { get; set; } = 4f;

    public bool IsDefault => string.IsNullOrEmpty(When);
}
