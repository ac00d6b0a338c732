namespace FireRescue.Game.Flow;

// Pause and resume: only these two change the time scale; at 0 no fixed step runs, so every clock,
// award and movement of the level stands still while per-frame code goes on.
public sealed partial class ingameuiscript
{
    public void stopbutto()
    {
        water.Stop();
        rock.Stop();
        firesund.Stop();
        panelpause.SetActive(true);
        panelson.SetActive(false);
        Time.TimeScale = 0;
        SwitchStopButtonImage(false);
    }

    public void backtogam()
    {
        firesund.Play();
        panelpause.SetActive(false);
        panelson.SetActive(false);
        Time.TimeScale = 1;
        SwitchStopButtonImage(true);
    }
}
