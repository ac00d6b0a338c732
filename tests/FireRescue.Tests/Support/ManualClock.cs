namespace FireRescue.Tests.Support;

/// <summary>
/// A clock that stands still until a test moves it; local time is UTC so file stamps are predictable.
/// A timer never waits: the clock jumps ahead by its due time and it fires at once, after
/// <see cref="Waited"/> has run, so a test can change the world in the time that passed.
/// </summary>
sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    /// <summary>How far the wall clock has been set away from <see cref="Now"/>; the monotonic timestamps do not see it.</summary>
    public TimeSpan WallClockSetBy { get; set; }

    /// <summary>Runs each time something waited on this clock, once the clock has moved on.</summary>
    public Action? Waited { get; set; }

    public override DateTimeOffset GetUtcNow() => Now + WallClockSetBy;

    public override long GetTimestamp() => Now.UtcTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        if (dueTime != Timeout.InfiniteTimeSpan)
        {
            Now += dueTime;
            Waited?.Invoke();
            callback(state);
        }
        return new SpentTimer();
    }

    sealed class SpentTimer : ITimer
    {
        public bool Change(TimeSpan dueTime, TimeSpan period) => false;

        public void Dispose() { }

        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
