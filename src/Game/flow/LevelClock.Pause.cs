namespace FireRescue.Game.Flow;

// Pause and resume: only these two change the time scale; at 0 no fixed step runs, so every clock,
// award and movement of the level stands still while per-frame code goes on.
public sealed partial class LevelClock
{
    public void Pause()
    {
        WaterSound.Stop();
        StonesSound.Stop();
        FireSound.Stop();
        PausePanel.SetActive(true);
        EndPanel.SetActive(false);
        Time.TimeScale = 0;
        SwitchPauseButtonImage(false);
    }

    public void Resume()
    {
        FireSound.Play();
        PausePanel.SetActive(false);
        EndPanel.SetActive(false);
        Time.TimeScale = 1;
        SwitchPauseButtonImage(true);
    }
}
