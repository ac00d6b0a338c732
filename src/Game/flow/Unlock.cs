/*
 * Runs a 60-second result clock: each fixed step passes `count` and `itdone` by reference to
 * ResultClock.Step, and the step that returns a decision switches the two displays.
 */
using FireRescue.Game.Level;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Flow;

/// <summary>A level's result with win and lose displays only, against a clock of 60 seconds.</summary>
public sealed class Unlock : Behaviour
{
    const float TimeLimit = 60;

    public LevelFires Fires = null!;
    public SceneObject win = null!;
    public SceneObject lose = null!;
    public float count;
    public string unlockedlevel = "";
    public TextLabel süre = null!;
    public bool itdone;

    protected override void OnFirstFrame()
    {
        // While this is false, Step only lowers the count and returns Undecided, so no case below
        // runs.
        itdone = true;
        // Replaces whatever value the scene gave `count`.
        count = TimeLimit;
    }

    protected override void OnFixedStep()
    {
        switch (ResultClock.Step(Fires.AnyBurning(), ref count, ref itdone, GameTime.FixedStepLength))
        {
            case LevelResult.Won:
                UnlockKey.Open(Store, unlockedlevel);
                win.SetActive(true);
                lose.SetActive(false);
                break;
            case LevelResult.Lost:
                win.SetActive(false);
                lose.SetActive(true);
                break;
        }
    }
}
