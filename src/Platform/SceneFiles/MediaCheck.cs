using FireRescue.Platform.Animation;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Widgets;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Checks at load that every picture and sound the built objects name is in the content folder, so a
/// missing file is one error naming it when the scene loads, not a placeholder found in play.
/// </summary>
sealed class MediaCheck(string contentRoot)
{
    public const string PicturesFolder = "pictures";
    static readonly string[] SoundExtensions = [".wav", ".ogg"];

    /// <summary>Throws a load error naming <paramref name="file"/>, the object and the missing file.</summary>
    public void Check(string file, SceneObject root)
    {
        foreach (var target in root.SelfAndDescendants())
        {
            foreach (var component in target.Components)
            {
                switch (component)
                {
                    case SpriteRenderer sprite: Picture(file, target, sprite.Picture); break;
                    case UiImage image:
                        Picture(file, target, image.Picture);
                        Picture(file, target, image.DisabledPicture);
                        break;
                    case ParticleEmitter emitter: Picture(file, target, emitter.Picture); break;
                    case Slider slider:
                        Picture(file, target, slider.TrackPicture);
                        Picture(file, target, slider.FillPicture);
                        Picture(file, target, slider.KnobPicture);
                        break;
                    case AnimationController animation:
                        foreach (var clip in animation.Clips)
                            foreach (var frame in clip.Frames) Picture(file, target, frame);
                        break;
                    case AudioSource audio: Sound(file, target, audio.Clip); break;
                }
            }
        }
    }

    void Picture(string file, SceneObject target, string picture)
    {
        if (picture.Length == 0) return;
        string relative = $"{PicturesFolder}/{picture}.png";
        if (!File.Exists(Path.Combine(contentRoot, relative)))
            throw LoadErrors.At(file, target.Name, null, $"the picture file {relative} does not exist under {contentRoot}");
    }

    void Sound(string file, SceneObject target, string clip)
    {
        if (clip.Length == 0) return;
        foreach (var extension in SoundExtensions)
            if (File.Exists(Path.Combine(contentRoot, clip + extension))) return;
        throw LoadErrors.At(file, target.Name, null, $"the sound file {clip}.wav (or .ogg) does not exist under {contentRoot}");
    }
}
