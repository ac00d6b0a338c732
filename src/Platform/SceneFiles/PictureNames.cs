/*
 * Walks a built object tree and gathers the picture names its components hold into a set the
 * caller owns, so names from several trees merge without repeats. SceneFileSource runs it over
 * each root of a built scene and over the trial copy of a checked template. AddFrom picks names by
 * component type, and Add drops empty ones.
 */
using FireRescue.Platform.Animation;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Widgets;

namespace FireRescue.Platform.SceneFiles;

/// <summary>The pictures that the platform's drawing components of built objects name, for a host to get ready.</summary>
static class PictureNames
{
    public static void AddFrom(SceneObject root, HashSet<string> into)
    {
        foreach (var target in root.SelfAndDescendants())
        {
            foreach (var component in target.Components)
            {
                // A component that matches no case adds nothing, so a new kind that draws a
                // picture needs its own case here.
                switch (component)
                {
                    case SpriteRenderer sprite: Add(into, sprite.Picture); break;
                    case UiImage image: Add(into, image.Picture); break;
                    case ParticleEmitter emitter: Add(into, emitter.Picture); break;
                    case StreakSprite streak:
                        Add(into, streak.Picture);
                        // Emptiness is tested before the second name is derived, because Add sees
                        // only the derived name.
                        if (streak.JoinsStream && streak.Picture.Length > 0) Add(into, StreakSprite.StreamPictureOf(streak.Picture));
                        break;
                    case ImpactSplash splash: Add(into, splash.Picture); break;
                    case RingGauge ring: Add(into, ring.Picture); break;
                    case DottedPath path: Add(into, path.Picture); break;
                    case Slider slider:
                        Add(into, slider.TrackPicture);
                        Add(into, slider.FillPicture);
                        Add(into, slider.KnobPicture);
                        break;
                    case AnimationController animation:
                        foreach (var clip in animation.Clips)
                            foreach (var frame in clip.Frames) Add(into, frame);
                        break;
                }
            }
        }
    }

    static void Add(HashSet<string> into, string picture)
    {
        if (picture.Length > 0) into.Add(picture);
    }
}
