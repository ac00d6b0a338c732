using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Audio;

/// <summary>
/// A sound of the scene: a clip, a loop flag and a volume. Play always starts from the beginning.
/// The state is the same with or without an audio device; a host's output follows it.
/// </summary>
public sealed class AudioSource : Component, IFrameAdvance
{
    float volume = 1f;

    public string Clip { get; set; } = "";
    public bool Loop { get; set; }

    /// <summary>Length of the clip in seconds when known; a one-shot sound stops by itself after it.</summary>
    public float ClipLength { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Counts every start, so an output can tell a restart from a sound that keeps playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds since the last start, in game time.</summary>
    public float PlayTime { get; private set; }

    public void Play()
    {
        if (IsAttached && SceneObject.IsRemoved) return;
        IsPlaying = true;
        PlayCount++;
        PlayTime = 0;
    }

    public void Stop() => IsPlaying = false;

    public void Advance(float frameTime)
    {
        if (!IsPlaying) return;
        PlayTime += frameTime;
        if (!Loop && ClipLength > 0 && PlayTime >= ClipLength) IsPlaying = false;
    }

    protected internal override void OnDetached(Scene scene) => IsPlaying = false;
}
