using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Widgets;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// The pictures a scene would draw as it stands: those of its shown world pictures, emitters and
/// controls. Start-up decodes these first, so the first frame waits for no other page.
/// </summary>
public static class ShownPictures
{
    public static HashSet<string> Of(Scene scene)
    {
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var component in scene.Components)
        {
            if (!component.IsActiveInScene) continue;
            switch (component)
            {
                case SpriteRenderer { Enabled: true } sprite: Add(shown, sprite.Picture); break;
                case ParticleEmitter emitter: Add(shown, emitter.Picture); break;
                case UiImage { Enabled: true } image: Add(shown, image.Picture); break;
                case Slider slider:
                    Add(shown, slider.TrackPicture);
                    Add(shown, slider.FillPicture);
                    Add(shown, slider.KnobPicture);
                    break;
            }
        }
        return shown;
    }

    static void Add(HashSet<string> shown, string picture)
    {
        if (picture.Length > 0) shown.Add(picture);
    }
}
