using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Platform.Animation;

/// <summary>
/// Picks which frames the object's picture shows from named boolean parameters. The first clip
/// whose parameter is true wins, else the default clip; a change of clip starts it at its first
/// frame. The current picture goes into the object's <see cref="SpriteRenderer"/>, or its
/// <see cref="UiImage"/> for a control.
/// </summary>
public sealed class AnimationController : Component, IFrameAdvance
{
    readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    AnimationClip? clip;
    float clipTime;
    int frameIndex;

    public List<AnimationClip> Clips { get; } = new();

    /// <summary>The clip shown now, or null when no clip applies.</summary>
    public AnimationClip? CurrentClip
    {
        get
        {
            SelectClip();
            return clip;
        }
    }

    /// <summary>The picture shown now, or null when no clip applies or it has no frames.</summary>
    public string? CurrentPicture
    {
        get
        {
            SelectClip();
            return clip is { Frames.Count: > 0 } current ? current.Frames[Math.Min(frameIndex, current.Frames.Count - 1)] : null;
        }
    }

    public bool GetBool(string name) => parameters.TryGetValue(name, out bool value) && value;

    public void SetBool(string name, bool value)
    {
        parameters[name] = value;
        if (SelectClip()) WritePicture();
    }

    public void Advance(float frameTime)
    {
        SelectClip();
        if (clip is { Frames.Count: > 0, FramesPerSecond: > 0 } current && frameTime > 0)
        {
            float loopLength = current.Frames.Count / current.FramesPerSecond;
            clipTime = (clipTime + frameTime) % loopLength;
            frameIndex = Math.Min((int)(clipTime * current.FramesPerSecond), current.Frames.Count - 1);
        }
        WritePicture();
    }

    /// <summary>Returns true when the clip changed; the new one starts at its first frame.</summary>
    bool SelectClip()
    {
        AnimationClip? chosen = null;
        AnimationClip? fallback = null;
        foreach (var candidate in Clips)
        {
            if (candidate.IsDefault) { fallback ??= candidate; continue; }
            if (GetBool(candidate.When)) { chosen = candidate; break; }
        }
        chosen ??= fallback;
        if (ReferenceEquals(chosen, clip)) return false;
        clip = chosen;
        clipTime = 0;
        frameIndex = 0;
        return true;
    }

    void WritePicture()
    {
        if (!IsAttached || CurrentPicture is not { } picture) return;
        if (SceneObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Picture = picture;
        else if (SceneObject.GetComponent<UiImage>() is { } image) image.Picture = picture;
    }
}
