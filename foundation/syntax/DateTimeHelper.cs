using System.Globalization;

namespace Mivo.Host.Prelude;

/// <summary>
/// UTC times, timestamps and tick arithmetic. Every format and parse uses the invariant culture,
/// since a culture's time separator would otherwise replace ':'. "Ticks" are 100-nanosecond
/// units from 0001-01-01; the ticks of a date are taken as they stand, whatever its kind.
/// </summary>
internal static class DateTimeHelper
{
    public const string TIMESTAMP_FORMAT = "yyyy-MM-dd HH:mm:ss";

    private const string GuidTimeFormat = "yyyyMMdd_HHmmss_";
    private const float TicksPerSecondAsFloat = 1e7f;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static string UtcTimestamp => GetTimestamp(DateTime.UtcNow);

    /// <summary>The current UTC time as "yyyyMMdd_HHmmss_" followed by a new random GUID in lower-case 8-4-4-4-12 form.</summary>
    public static string UtcGuid =>
        string.Concat(DateTime.UtcNow.ToString(GuidTimeFormat, CultureInfo.InvariantCulture), Guid.NewGuid().ToString("D"));

    public static string GetTimestamp(DateTime theDate) => theDate.ToString(TIMESTAMP_FORMAT, CultureInfo.InvariantCulture);

    public static long UnixSeconds => ToUnixSeconds(DateTime.UtcNow);

    public static long ToUnixSeconds(DateTime theDate) => (theDate.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    public static long UnixMilliseconds => ToUnixMilliseconds(DateTime.UtcNow);

    public static long ToUnixMilliseconds(DateTime theDate) => (theDate.Ticks - Epoch.Ticks) / TimeSpan.TicksPerMillisecond;

    public static DateTime FromUnixSeconds(long unixSeconds) => Epoch.AddTicks(unixSeconds * TimeSpan.TicksPerSecond);

    public static DateTime FromUnixMilliseconds(long unixMilliseconds) => Epoch.AddTicks(unixMilliseconds * TimeSpan.TicksPerMillisecond);

    public static string GetTimestampFromUnixSeconds(long unixSeconds) => GetTimestamp(FromUnixSeconds(unixSeconds));

    public static string GetTimestampFromUnixMilliseconds(long unixMilliseconds) => GetTimestamp(FromUnixMilliseconds(unixMilliseconds));

    public static string GetExpireTimestamp(double expireSeconds) => GetTimestamp(DateTime.UtcNow.AddSeconds(expireSeconds));

    /// <summary>The UTC time written in the timestamp; text of another form throws <see cref="MivoException"/>.</summary>
    public static DateTime GetDateTimeFromTimestamp(string? timestamp)
    {
        if (DateTime.TryParseExact(timestamp, TIMESTAMP_FORMAT, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var result))
        {
            return result;
        }
        throw new MivoException("Invalid Timestamp: {0}", timestamp);
    }

    public static int CompareTimestamp(string? a, string? b) => string.CompareOrdinal(a, b);

    public static DateTime GetStartTime() => DateTime.UtcNow;

    public static double GetPassedSeconds(DateTime startTime) => (DateTime.UtcNow - startTime).TotalSeconds;

    /// <summary>The seconds since the start time; with <paramref name="updateToNow"/> the start moves to that same now.</summary>
    public static double GetPassedSeconds(ref DateTime startTime, bool updateToNow)
    {
        var now = DateTime.UtcNow;
        var passed = (now - startTime).TotalSeconds;
        if (updateToNow)
        {
            startTime = now;
        }
        return passed;
    }

    public static long GetUtcNowTicks() => DateTime.UtcNow.Ticks;

    public static string GetTimestampFromTicks(long ticks) => GetTimestamp(new DateTime(ticks, DateTimeKind.Utc));

    /// <summary>Whole seconds and the remaining ticks converted apart, so large tick counts keep their fraction.</summary>
    public static float TicksToSeconds(long ticks) =>
        (float)(ticks / TimeSpan.TicksPerSecond) + (float)(ticks % TimeSpan.TicksPerSecond) / TicksPerSecondAsFloat;

    public static long SecondsToTicks(float seconds) => (long)(seconds * TicksPerSecondAsFloat);

    public static float GetSecondsFrom(DateTime dateTime, long baseTicks) => TicksToSeconds(dateTime.Ticks - baseTicks);

    public static float GetSecondsTo(DateTime dateTime, long timeoutTicks) => TicksToSeconds(timeoutTicks - dateTime.Ticks);
}
