namespace FireRescue.Tests.Support;

/// <summary>A clock that stands still until a test moves it; local time is UTC so file stamps are predictable.</summary>
sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
