using FireRescue.Game.Save;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

/// <summary>
/// The menu's five sounds: its music, started when the menu is made, and the click, step, purchase and
/// equip sounds. The music follows the menu music setting, the other four the menu effects setting.
/// </summary>
public sealed class MenuSounds : Behaviour
{
    public AudioSource Music = null!;

    /// <summary>Every screen switch.</summary>
    public AudioSource Click = null!;

    /// <summary>The shop's steps and the level map's pages.</summary>
    public AudioSource Step = null!;

    public AudioSource Purchase = null!;
    public AudioSource Equip = null!;

    protected override void OnCreated()
    {
        Music.Play();
        VolumeWiring.LoadSources(Store, SavedKeys.MenuMusic, Music);
        VolumeWiring.LoadSources(Store, SavedKeys.MenuEffects, Purchase, Equip, Step, Click);
    }

    /// <summary>Sets all five to one volume, in the order the first-run defaults set them.</summary>
    public void SetAllVolumes(float volume)
    {
        Music.Volume = volume;
        Purchase.Volume = volume;
        Equip.Volume = volume;
        Step.Volume = volume;
        Click.Volume = volume;
    }
}
