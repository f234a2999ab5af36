/*
 * Checks that analytics only counts and logs: a sent event raises the counter of its name and
 * writes one line to the engine log.
 */
namespace Mivo.Engine.Tests;

public sealed class AnalyticsTests : EngineTest
{
    [Fact]
    public void EachEventIsCountedAndLoggedLocally()
    {
        var analytics = Runtime.Analytics;

        analytics.GameStart();
        analytics.GameStart();
        analytics.Send("level_up");
        // An empty name returns false and gives an error line, not an event line.
        Assert.False(analytics.Send(""));

        Assert.Equal(2, analytics.GameStartCount);
        Assert.Equal(1, analytics.GetCount("level_up"));
        Assert.Equal(0, analytics.GetCount("never"));
        Assert.Equal(["Analytics Event: game_start", "Analytics Event: game_start", "Analytics Event: level_up"], Log.Lines);
        Assert.Equal(["Analytics Event Refused: the name is empty"], Log.Errors);
    }
}
