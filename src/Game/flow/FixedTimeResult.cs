using FireRescue.Game.Level;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Flow;

/// <summary>A level's result with win and lose displays only, against a clock of 60 seconds whatever the scene sets.</summary>
public sealed class FixedTimeResult : Behaviour
{
    const float TimeLimit = 60;

    public LevelFires Fires = null!;
    public SceneObject WinDisplay = null!;
    public SceneObject LoseDisplay = null!;

    /// <summary>The result clock: seconds left; the first frame sets it to 60.</summary>
    public float SecondsLeft;

    /// <summary>The saved key a win sets to 1; empty for a level that opens nothing.</summary>
    public string UnlockKey = "";

    /// <summary>True until the result is decided.</summary>
    public bool Undecided;

    protected override void OnFirstFrame()
    {
        Undecided = true;
        SecondsLeft = TimeLimit;
    }

    protected override void OnFixedStep()
    {
        switch (ResultClock.Step(Fires.AnyBurning(), ref SecondsLeft, ref Undecided, GameTime.FixedStepLength))
        {
            case ResultDecision.Won:
                UnlockKeys.Open(Store, UnlockKey);
                WinDisplay.SetActive(true);
                LoseDisplay.SetActive(false);
                break;
            case ResultDecision.Lost:
                WinDisplay.SetActive(false);
                LoseDisplay.SetActive(true);
                break;
        }
    }
}
