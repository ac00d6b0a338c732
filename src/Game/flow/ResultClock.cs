namespace FireRescue.Game.Flow;

/// <summary>
/// The result clock that both result objects share. It counts down while a fire burns and time is
/// left; the first step that finds every fire out, or the time at or below zero, decides the level
/// once, without counting that step. After the decision it keeps counting, to no effect.
/// </summary>
public static class ResultClock
{
    public static LevelResult Step(bool burning, ref float count, ref bool itdone, float stepLength)
    {
        if (burning && count > 0)
        {
            count -= stepLength;
            return LevelResult.Undecided;
        }
        if (!itdone)
        {
            count -= stepLength;
            return LevelResult.Undecided;
        }
        itdone = false;
        // Zero left counts as in time.
        return !burning && count >= 0 ? LevelResult.Won : LevelResult.Lost;
    }
}
