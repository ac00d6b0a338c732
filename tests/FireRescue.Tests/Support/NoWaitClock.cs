using Microsoft.Extensions.Time.Testing;

namespace FireRescue.Tests.Support;

/// <summary>
/// The tests' fake clock with waits that take no time: a timer moves the clock on by its due time and
/// fires at once, then <see cref="Waited"/> runs, so a test can change the world in the time that
/// passed. Local time is UTC, as on every fake clock, so file stamps are predictable.
/// </summary>
sealed class NoWaitClock(DateTimeOffset start) : FakeTimeProvider(start)
{
    /// <summary>How far the wall clock has been set away from the time that passed; the monotonic timestamps do not see it.</summary>
    public TimeSpan WallClockSetBy { get; set; }

    /// <summary>Runs each time something waited on this clock, once the clock has moved on.</summary>
    public Action? Waited { get; set; }

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + WallClockSetBy;

    public override long GetTimestamp() => base.GetUtcNow().UtcTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = base.CreateTimer(callback, state, dueTime, period);
        if (dueTime != Timeout.InfiniteTimeSpan)
        {
            Advance(dueTime);
            Waited?.Invoke();
        }
        return timer;
    }
}
