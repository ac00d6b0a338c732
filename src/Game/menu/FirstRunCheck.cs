using FireRescue.Game.Save;
using FireRescue.Platform.Input;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

/// <summary>
/// The saved defaults: <see cref="WriteDefaults"/>, which the reset question's confirm runs, and the
/// first-run check on every menu frame: until the first-run flag is set, every default is written
/// again on each frame, and the flag is set once the menu has run for more than a second, or as soon
/// as the menu hands over to a level (<see cref="MarkDone"/>). Holding space starts this over, but
/// only in a game started with its debug keys: on a desktop space is an ordinary key, and one press
/// must not wipe a save. Every frame writes two debug lines.
/// </summary>
public sealed class FirstRunCheck : Behaviour
{
    public MenuSounds Sounds = null!;
    public SettingsScreen Settings = null!;

    int levels;
    bool wroteDefaults;

    /// <summary>Seconds counted by the check since the menu was made or space was last held.</summary>
    public float SecondsCounted { get; private set; }

    protected override void OnCreated()
    {
        SecondsCounted = 0;
        levels = LevelCount.Of(Scenes.Source);
    }

    protected override void OnFrame()
    {
        if (Services.DebugKeys && Input.IsKeyHeld(Key.Space))
        {
            Store.SetFloat(SavedKeys.FirstRunDone, 0f);
            SecondsCounted = 0;
        }
        Log.WriteFrameLine(DisplayText.LogFloat(SecondsCounted) + " : count");
        Log.WriteFrameLine(DisplayText.LogFloat(Store.GetFloat(SavedKeys.FirstRunDone)) + " : reset");
        SecondsCounted += Time.FrameTime;
        if (Store.GetFloat(SavedKeys.FirstRunDone) < 1f)
        {
            WriteDefaults();
            if (SecondsCounted > 1f) Store.SetFloat(SavedKeys.FirstRunDone, 1f);
        }
    }

    /// <summary>Every saved key but the first-run flag to its default, and the menu's sounds and sliders to the default volume.</summary>
    public void WriteDefaults()
    {
        wroteDefaults = true;
        Sounds.Purchase.Play();
        SavedDefaults.Write(Store, levels);
        Sounds.SetAllVolumes(SavedKeys.DefaultVolume);
        Settings.SetSliders(SavedKeys.DefaultVolume);
    }

    /// <summary>
    /// The menu hands over to a level: the first run is over, a second in or not. Left unset, the flag
    /// would have the next visit of the menu write every default again over what the level earned.
    /// </summary>
    public void MarkDone()
    {
        if (Store.GetFloat(SavedKeys.FirstRunDone) >= 1f) return;
        if (!wroteDefaults) WriteDefaults();
        Store.SetFloat(SavedKeys.FirstRunDone, 1f);
    }
}
