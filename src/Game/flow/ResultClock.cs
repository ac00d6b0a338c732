namespace FireRescue.Game.Flow;

/// <summary>
/// The result clock that both result objects share. It counts down while a fire burns and time is
/// left; the first step that finds every fire out, or the time at or below zero, decides the level
/// once, without counting that step. After the decision it keeps counting, to no effect.
/// </summary>
public static class ResultClock
{
    public static ResultDecision Step(bool burning, ref float secondsLeft, ref bool undecided, float stepLength)
    {
        if (burning && secondsLeft > 0)
        {
            secondsLeft -= stepLength;
            return ResultDecision.Undecided;
        }
        if (!undecided)
        {
            secondsLeft -= stepLength;
            return ResultDecision.Undecided;
        }
        undecided = false;
        // Zero left counts as in time.
        return !burning && secondsLeft >= 0 ? ResultDecision.Won : ResultDecision.Lost;
    }
}
