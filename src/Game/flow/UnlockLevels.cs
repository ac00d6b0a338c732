/*
 * Each fixed step passes `count` and `itdone` by reference to ResultClock.Step, whose deciding
 * step clears `itdone`; later steps match no case and leave the displays and buttons as set.
 */
using FireRescue.Game.Level;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Flow;

/// <summary>A level's result with a next-level and a replay button, against its authored time limit.</summary>
public sealed class UnlockLevels : Behaviour
{
    public LevelFires Fires = null!;
    public SceneObject win = null!;
    public SceneObject nextlevelbutton = null!;
    public SceneObject lose = null!;
    public SceneObject rematchbutton = null!;
    /// <summary>
    /// With a fire burning, a step of 0.02 from 0.01 leaves -0.01, so the next step is a loss even
    /// if the fires are out by then.
    /// </summary>
    public float count;
    public string unlockedlevel = "";
    public TextLabel süre = null!;
    public bool itdone;

    protected override void OnFirstFrame() => itdone = true;

    protected override void OnFixedStep()
    {
        switch (ResultClock.Step(Fires.AnyBurning(), ref count, ref itdone, GameTime.FixedStepLength))
        {
            case LevelResult.Won:
                UnlockKey.Open(Store, unlockedlevel);
                win.SetActive(true);
                nextlevelbutton.SetActive(true);
                lose.SetActive(false);
                rematchbutton.SetActive(true);
                break;
            case LevelResult.Lost:
                // Read from the store, so a level won on an earlier visit still offers the next
                // one after a loss.
                bool wonBefore = UnlockKey.IsOpen(Store, unlockedlevel);
                win.SetActive(false);
                nextlevelbutton.SetActive(wonBefore);
                lose.SetActive(true);
                rematchbutton.SetActive(true);
                break;
        }
    }
}
