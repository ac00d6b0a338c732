using FireRescue.Game.Save;
using FireRescue.Platform.Input;

namespace FireRescue.Game.Menu;

// The saved defaults: the reset button, and the first-run check that runs on every menu frame.
public sealed partial class MenuManager
{
    public void Reset()
    {
        shopBuy.Play();
        SavedDefaults.Write(Store);
        gamemusic.Volume = SavedKeys.DefaultVolume;
        shopBuy.Volume = SavedKeys.DefaultVolume;
        shopEquip.Volume = SavedKeys.DefaultVolume;
        shopLR.Volume = SavedKeys.DefaultVolume;
        gamebutton.Volume = SavedKeys.DefaultVolume;
        Effects.Value = SavedKeys.DefaultVolume;
        Musics.Value = SavedKeys.DefaultVolume;
    }

    /// <summary>
    /// Until the first-run flag is set, rewrites every default on each frame; sets the flag once the
    /// menu has run for more than a second. Holding space starts this over, but only in a game started
    /// with its debug keys: on a desktop space is an ordinary key, and one press must not wipe a save.
    /// </summary>
    void RunFirstRunCheck()
    {
        if (Services.DebugKeys && Input.IsKeyHeld(Key.Space))
        {
            Store.SetFloat(SavedKeys.FirstRunDone, 0f);
            startcount = 0;
        }
        Log.WriteFrameLine(DisplayText.LogFloat(startcount) + " : count");
        Log.WriteFrameLine(DisplayText.LogFloat(Store.GetFloat(SavedKeys.FirstRunDone)) + " : reset");
        startcount += Time.FrameTime;
        if (Store.GetFloat(SavedKeys.FirstRunDone) < 1f)
        {
            Reset();
            if (startcount > 1f) Store.SetFloat(SavedKeys.FirstRunDone, 1f);
        }
    }
}
