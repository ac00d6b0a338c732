using FireRescue.Game.Save;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Menu;

/// <summary>
/// The settings screen: the menu's music and effects sliders with their pictures. A slider's change
/// sets its sounds and stores the value; leaving the menu's other screens stores both again.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public MenuSounds Sounds = null!;

    public SceneObject MusicPicture = null!;
    public SceneObject EffectsPicture = null!;
    public Slider MusicSlider = null!;
    public Slider EffectsSlider = null!;

    protected override void OnCreated()
    {
        VolumeWiring.LoadSliders(Store, SavedKeys.MenuEffects, EffectsSlider);
        VolumeWiring.LoadSliders(Store, SavedKeys.MenuMusic, MusicSlider);
    }

    public void Show(bool shown)
    {
        MusicPicture.SetActive(shown);
        EffectsPicture.SetActive(shown);
        EffectsSlider.SceneObject.SetActive(shown);
        MusicSlider.SceneObject.SetActive(shown);
    }

    public void ApplyMusicVolume() => VolumeWiring.Change(Store, SavedKeys.MenuMusic, MusicSlider, Sounds.Music);

    public void ApplyEffectsVolume() =>
        VolumeWiring.Change(Store, SavedKeys.MenuEffects, EffectsSlider, Sounds.Click, Sounds.Purchase, Sounds.Equip, Sounds.Step);

    public void StoreVolumes()
    {
        VolumeWiring.Keep(Store, SavedKeys.MenuEffects, EffectsSlider);
        VolumeWiring.Keep(Store, SavedKeys.MenuMusic, MusicSlider);
    }

    /// <summary>Both sliders to one value, effects first, as the first-run defaults set them.</summary>
    public void SetSliders(float value)
    {
        EffectsSlider.Value = value;
        MusicSlider.Value = value;
    }
}
