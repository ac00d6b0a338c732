using FireRescue.Game.Level;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Flow;

/// <summary>
/// A level's result, decided once: won when every fire is out with time left on its own clock, lost
/// once that clock is at or below zero with a fire still burning. A win opens the key the level
/// names; either way the next-level and replay buttons show, the next level's only once it is open.
/// </summary>
public sealed class LevelResult : Behaviour
{
    public LevelFires Fires = null!;
    public SceneObject WinDisplay = null!;
    public SceneObject NextLevelButton = null!;
    public SceneObject LoseDisplay = null!;
    public SceneObject ReplayButton = null!;

    /// <summary>The result clock: seconds left, from the level's time limit.</summary>
    public float SecondsLeft;

    /// <summary>The saved key a win sets to 1; empty for a level that opens nothing.</summary>
    public string UnlockKey = "";

    /// <summary>True until the result is decided.</summary>
    public bool Undecided;

    protected override void OnFirstFrame() => Undecided = true;

    protected override void OnFixedStep()
    {
        switch (ResultClock.Step(Fires.AnyBurning(), ref SecondsLeft, ref Undecided, GameTime.FixedStepLength))
        {
            case ResultDecision.Won:
                UnlockKeys.Open(Store, UnlockKey);
                WinDisplay.SetActive(true);
                NextLevelButton.SetActive(true);
                LoseDisplay.SetActive(false);
                ReplayButton.SetActive(true);
                break;
            case ResultDecision.Lost:
                bool wonBefore = UnlockKeys.IsOpen(Store, UnlockKey);
                WinDisplay.SetActive(false);
                NextLevelButton.SetActive(wonBefore);
                LoseDisplay.SetActive(true);
                ReplayButton.SetActive(true);
                break;
        }
    }
}
