/*
 * Checks the conversions between ticks, float seconds, Unix times and timestamp text. Expected
 * values are worked out from one fixed UTC day, so only the test of passed seconds reads the real
 * clock. The timestamp test swaps the current culture and puts it back, since later code on the
 * same thread would otherwise format with it.
 */
using System.Globalization;

namespace Mivo.Host.Prelude.Tests;

public class DateTimeHelperTests
{
    /// <summary>
    /// Lies exactly 86,400 seconds, or 864,000,000,000 ticks, after the Unix epoch.
    /// </summary>
    private static readonly DateTime SecondDay = new(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(15_000_000L, 1.5f)]
    [InlineData(-15_000_000L, -1.5f)]
    [InlineData(0L, 0f)]
    public void TicksToSecondsKeepsWholeSecondsApartFromTheFraction(long ticks, float seconds) =>
        Assert.Equal(seconds, DateTimeHelper.TicksToSeconds(ticks));

    /// <summary>
    /// One tick is 100 ns, so -0.00000015 s is -1.5 ticks; truncation gives -1 where rounding down
    /// would give -2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 15_000_000L)]
    [InlineData(-0.00000015f, -1L)]
    [InlineData(0f, 0L)]
    public void SecondsToTicksTruncatesTowardZero(float seconds, long ticks) =>
        Assert.Equal(ticks, DateTimeHelper.SecondsToTicks(seconds));

    [Fact]
    public void UnixTimesCountFromTheEpochWhateverTheCurrentTime()
    {
        Assert.Equal(86_400L, DateTimeHelper.ToUnixSeconds(SecondDay));
        Assert.Equal(86_400_000L, DateTimeHelper.ToUnixMilliseconds(SecondDay));
        // Taking a day's ticks off lands on the epoch; 9,999,999 ticks later is still one tick
        // short of a second, so the result stays 0.
        Assert.Equal(0L, DateTimeHelper.ToUnixSeconds(SecondDay.AddTicks(-864_000_000_000L + 9_999_999L)));
        Assert.Equal(-1L, DateTimeHelper.ToUnixSeconds(SecondDay.AddTicks(-864_000_000_000L - 10_000_000L)));
        Assert.Equal(SecondDay, DateTimeHelper.FromUnixSeconds(86_400L));
        Assert.Equal(SecondDay.AddMilliseconds(1), DateTimeHelper.FromUnixMilliseconds(86_400_001L));
        Assert.Equal("1970-01-02 00:00:00", DateTimeHelper.GetTimestampFromUnixSeconds(86_400L));
        // 86,401,999 ms is 999 ms past second 86,401, and the text drops that rest instead of
        // rounding up.
        Assert.Equal("1970-01-02 00:00:01", DateTimeHelper.GetTimestampFromUnixMilliseconds(86_401_999L));
        // The tick argument lies 1.5 s before SecondDay, so the time from it is positive and the
        // time to it negative.
        Assert.Equal(1.5f, DateTimeHelper.GetSecondsFrom(SecondDay, SecondDay.Ticks - 15_000_000L));
        Assert.Equal(-1.5f, DateTimeHelper.GetSecondsTo(SecondDay, SecondDay.Ticks - 15_000_000L));
    }

    [Fact]
    public void TimestampsUseInvariantSeparatorsAndParseBackAsUtc()
    {
        var culture = CultureInfo.CurrentCulture;
        // Finnish writes times with dots, so a culture-bound format would give 13.04.05 and fail
        // the checks below.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fi-FI");
        try
        {
            var time = new DateTime(2024, 3, 9, 13, 4, 5, DateTimeKind.Utc);

            Assert.Equal("2024-03-09 13:04:05", DateTimeHelper.GetTimestamp(time));
            Assert.Equal("2024-03-09 13:04:05", DateTimeHelper.GetTimestampFromTicks(time.Ticks));
            var parsed = DateTimeHelper.GetDateTimeFromTimestamp("2024-03-09 13:04:05");
            // DateTime equality ignores Kind, so the kind is compared on its own.
            Assert.Equal((time, DateTimeKind.Utc), (parsed, parsed.Kind));
            Assert.Matches(@"^\d{8}_\d{6}_[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", DateTimeHelper.UtcGuid);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData("2024-03-09T13:04:05")]
    [InlineData("13:04:05")]
    [InlineData(null)]
    public void TextNotInTheTimestampFormatThrows(string? timestamp)
    {
        var thrown = Assert.Throws<MivoException>(() => DateTimeHelper.GetDateTimeFromTimestamp(timestamp));

        // A null timestamp interpolates as empty text, so that message ends right after the colon
        // and space.
        Assert.Equal($"Invalid Timestamp: {timestamp}", thrown.Message);
    }

    [Fact]
    public void TimestampsCompareByCodeUnitsAndPassedSecondsCanMoveTheStart()
    {
        Assert.True(DateTimeHelper.CompareTimestamp("2024-01-01 00:00:00", "2024-01-01 00:00:01") < 0);
        Assert.True(DateTimeHelper.CompareTimestamp("b", "a") > 0);
        var start = DateTime.UtcNow.AddSeconds(-10);
        // The copy is passed by reference: with false it must still equal start, with true it must
        // move later, while both calls report at least the 10 seconds already gone.
        var kept = start;

        Assert.True(DateTimeHelper.GetPassedSeconds(ref kept, false) >= 10);
        Assert.Equal(start, kept);
        Assert.True(DateTimeHelper.GetPassedSeconds(ref kept, true) >= 10);
        Assert.True(kept > start);
    }
}
