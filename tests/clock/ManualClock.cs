namespace Corvane.Tests;

/// <summary>A clock that stands still until a test moves it; local time is UTC, so the hour is the one given.</summary>
internal sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now;

    public static DateTimeOffset At(int hour, int minute) => new(2026, 12, 26, hour, minute, 0, TimeSpan.Zero);
}
