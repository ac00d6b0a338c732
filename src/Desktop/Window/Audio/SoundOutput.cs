/*
 * Keeps one voice per audio source and brings it in line with the source's state on each call of
 * Follow, which also drops the voices of removed sources and, when the scene changes, all of them.
 * Decoded one-shot clips stay cached by path across scenes, and their aliases share that data, so
 * voices must go before clips and clips before the device. Between frames KeepStreaming feeds the
 * loops. Without a ready device these calls return at once.
 */
using FireRescue.Platform.Audio;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Audio;

/// <summary>
/// Plays the scene's audio sources through the audio device: each source gets a voice of its own,
/// a stream for looping sounds and a sound alias for one-shots, following the source's state every
/// frame. With no audio device the game runs silent and the sources keep their state all the same.
/// </summary>
public sealed class SoundOutput : IDisposable
{
    readonly ContentRoot contentRoot;
    readonly IGameLog log;
    readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);
    readonly HashSet<string> missing = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by reference, so two sources with equal contents still get a voice each.
    /// </summary>
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> stale = new();
    Scene? scene;

    /// <param name="error">Where the line saying that no audio device could be opened is written besides the log.</param>
    public SoundOutput(string contentRoot, IGameLog log, bool enabled = true, TextWriter? error = null)
    {
        this.contentRoot = new ContentRoot(contentRoot);
        this.log = log;
        // IsReady stays false, so a disabled output behaves like a missing device, but without a
        // log line.
        if (!enabled) return;
        IsReady = QuietSoundSystem.OpenAudioDevice();
        if (IsReady) return;
        log.Write(NoDeviceLine);
        error?.WriteLine(NoDeviceLine);
    }

    public const string NoDeviceLine = "No audio device could be opened; the game runs silent.";

    public bool IsReady { get; }

    public void Follow(Scene current)
    {
        if (!IsReady) return;
        if (!ReferenceEquals(current, scene))
        {
            StopAll();
            scene = current;
        }
        var components = current.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is AudioSource source) Follow(source);
        // Looks through the voices, not the components, so a source already gone from the scene's
        // list is still found; removal waits until the loop over the dictionary is done.
        foreach (var (source, voice) in voices)
            if (source.SceneObject.IsRemoved) stale.Add(source);
        foreach (var source in stale) Release(source);
        stale.Clear();
    }

    /// <summary>Feeds the looping sounds' streams between frames, as a frame's <see cref="Follow(Scene)"/> does.</summary>
    public void KeepStreaming()
    {
        if (!IsReady) return;
        foreach (var voice in voices.Values) voice.Update();
    }

    void Follow(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            // The voice is stored even when silent, so a clip that failed is not looked up again
            // each frame; Clip and Loop count only at this moment.
            voice = CreateVoice(source);
            voices[source] = voice;
        }
        if (!voice.Valid) return;
        bool shouldPlay = source.IsPlaying && source.IsActiveInScene;
        // A changed count means a new play: a fresh voice holds 0, so a source at count 1 starts
        // it, and going from 1 to 2 mid-sound starts it over. An unchanged count does not replay a
        // one-shot that has run out, even if its source still says it is playing.
        if (source.PlayCount != voice.PlayCount && shouldPlay) voice.Restart();
        else if (!shouldPlay && voice.Playing) voice.Stop();
        voice.PlayCount = source.PlayCount;
        voice.SetVolume(source.Volume);
        voice.Update();
    }

    Voice CreateVoice(AudioSource source)
    {
        string? path = ResolveClip(source.Clip);
        if (path is null) return Voice.Silent;
        if (source.Loop)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music)) return Report(source.Clip);
            // Music is a struct, so the flag must be set before the voice takes its copy.
            music.Looping = true;
            return Voice.ForStream(music);
        }
        if (!clips.TryGetValue(path, out var clip))
        {
            clip = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(clip)) return Report(source.Clip);
            clips[path] = clip;
        }
        // Gives a source without a length the clip's own, in seconds: 44100 frames at 22050 a
        // second make 2. The cast keeps the fraction, and the rate check prevents a division by
        // zero.
        if (source.ClipLength <= 0 && clip.Stream.SampleRate > 0)
            source.ClipLength = clip.FrameCount / (float)clip.Stream.SampleRate;
        return Voice.ForSound(Raylib.LoadSoundAlias(clip));
    }

    /// <summary>
    /// The clip's file, opened only when it is a regular file inside the content folder whose header
    /// fits its length: the decoder allocates all that a header claims.
    /// </summary>
    string? ResolveClip(string clip)
    {
        if (clip.Length == 0) return null;
        if (MediaFiles.FindSound(contentRoot, clip, out var problem) is { } path)
        {
            if (MediaHeaders.SoundProblem(path) is not { } header) return path;
            problem = $"the sound file {path} {header}";
        }
        Report(clip, problem);
        return null;
    }

    Voice Report(string clip, string? problem = null)
    {
        // Add is false for a name already reported, so many sources with one bad clip make a
        // single log line.
        if (missing.Add(clip))
            log.Write(problem is null
                ? $"Sound '{clip}' is missing or unreadable under content/; it stays silent."
                : $"Sound '{clip}' cannot be played: {problem}; it stays silent.");
        return Voice.Silent;
    }

    void Release(AudioSource source)
    {
        if (voices.Remove(source, out var voice)) voice.Dispose();
    }

    void StopAll()
    {
        foreach (var voice in voices.Values) voice.Dispose();
        voices.Clear();
    }

    public void Dispose()
    {
        if (!IsReady) return;
        StopAll();
        foreach (var clip in clips.Values) Raylib.UnloadSound(clip);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    sealed class Voice : IDisposable
    {
        public static Voice Silent => new(null, null);

        Sound? sound;
        Music? music;
        /// <summary>
        /// Starts outside the range of volumes, so the first SetVolume reaches the library.
        /// </summary>
        float volume = -1;

        Voice(Sound? sound, Music? music)
        {
            this.sound = sound;
            this.music = music;
        }

        public static Voice ForSound(Sound sound) => new(sound, null);
        public static Voice ForStream(Music music) => new(null, music);

        public int PlayCount { get; set; }
        public bool Valid => sound is not null || music is not null;
        public bool Playing { get; private set; }

        public void Restart()
        {
            if (sound is { } s) Raylib.PlaySound(s);
            if (music is { } m)
            {
                // Stopping rewinds the stream; playing alone would carry on from where it stands.
                Raylib.StopMusicStream(m);
                Raylib.PlayMusicStream(m);
            }
            Playing = true;
        }

        public void Stop()
        {
            if (sound is { } s) Raylib.StopSound(s);
            if (music is { } m) Raylib.StopMusicStream(m);
            Playing = false;
        }

        public void SetVolume(float value)
        {
            if (value == volume) return;
            volume = value;
            if (sound is { } s) Raylib.SetSoundVolume(s, value);
            if (music is { } m) Raylib.SetMusicVolume(m, value);
        }

        public void Update()
        {
            // A stream decodes a short stretch at a time and must be refilled often; a one-shot is
            // only checked for its end.
            if (music is { } m && Playing) Raylib.UpdateMusicStream(m);
            if (sound is { } s && Playing && !Raylib.IsSoundPlaying(s)) Playing = false;
        }

        public void Dispose()
        {
            if (!Valid) return;
            Stop();
            if (sound is { } s) Raylib.UnloadSoundAlias(s);
            if (music is { } m) Raylib.UnloadMusicStream(m);
            // Emptied fields make Valid false, so a second Dispose frees nothing twice.
            sound = null;
            music = null;
        }
    }
}
