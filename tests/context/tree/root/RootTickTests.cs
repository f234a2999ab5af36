/*
 * Checks the root's clock: how ticks and frames move its time and counters, and how delays call
 * back. Tick counts itself, adds its delta to TickTime and fires an event on ChannelOnTick, while
 * OnFrame moves Time and FrameCount. DelayTicks and DelaySeconds wait on that same channel, so the
 * tests drive them by calling Tick with chosen times. A delay that has finished or was refused
 * must leave no block owner behind in Utils.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class RootTickTests
{
    [Fact]
    public void ATickAdvancesTheCountersAndFiresOneNewEventCarryingThem()
    {
        using var log = new LogScope();
        var root = new Root();
        var heard = new List<TickEvt>();
        var owner = new BlockOwner();
        root.ChannelOnTick.AddEventWatcher(owner, (_, evt) => heard.Add(evt));

        root.Tick(1.0f, 0.02f);
        root.OnFrame(1.01f);
        root.Tick(1.04f, 0.02f);

        // TickTime is the sum of the deltas, 0.02 + 0.02 = 0.04, not the 0.04 between the two
        // times. Doubling a float is exact, so it can be compared for equality.
        Assert.Equal((1.04f, 2, 0.04f, 0.02f, 1), (root.Time, root.TickCount, root.TickTime, root.TickDelta, root.FrameCount));
        Assert.Equal(2, heard.Count);
        // The first event must still hold the first tick's numbers after the second tick, which
        // fails if one event object is reused.
        Assert.Equal((1.0f, 1, 0.02f), (heard[0].Time, heard[0].TickCount, heard[0].TickTime));
        Assert.Same(root.TickEvt, heard[1]);
        Assert.Same(root.ChannelOnTick, root.Manners.GetTickable()!.ChannelOnTick);
        Assert.Empty(log.Provider.Entries);
    }

    /// <summary>
    /// The second column is what the delta adds to TickTime. A negative delta is logged yet still
    /// summed, so -0.5 and then 0.5 end at 0. NaN and infinity add nothing, as a single NaN would
    /// make the sum NaN for good.
    /// </summary>
    public static TheoryData<float, float> InvalidDeltas => new()
    {
        { 0f, 0f },
        { -0.5f, -0.5f },
        { float.NaN, 0f },
        { float.PositiveInfinity, 0f },
    };

    [Theory]
    [MemberData(nameof(InvalidDeltas))]
    public void AnInvalidDeltaIsLoggedAndTheTickStillCountsWithoutSpoilingTheSum(float delta, float taken)
    {
        using var log = new LogScope();
        var root = new Root();

        root.Tick(1f, delta);
        root.Tick(2f, 0.5f);

        Assert.Equal(2, root.TickCount);
        Assert.Equal(taken + 0.5f, root.TickTime);
        Assert.Equal([$"ERROR Invalid Tick Param: tickDelta = {delta}"], log.Provider.Lines());
    }

    /// <summary>
    /// The second column is the time kept after 2 was set: 1 is taken despite its error, while NaN
    /// and infinity leave 2 in place.
    /// </summary>
    public static TheoryData<float, float> FrameTimes => new()
    {
        { 1f, 1f },
        { float.NaN, 2f },
        { float.NegativeInfinity, 2f },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void ATimeThatGoesBackIsLoggedAndTakenAndOneThatIsNoNumberIsRefused(float time, float taken)
    {
        using var log = new LogScope();
        var root = new Root();
        root.OnFrame(2f);

        root.OnFrame(time);
        root.Tick(time, 0.02f);

        Assert.Equal(2, root.FrameCount);
        Assert.Equal(taken, root.Time);
        Assert.Equal(taken, root.TickEvt!.Time);
        var line = $"ERROR SetTime Failed: 2 -> {time}";
        // Once OnFrame has taken 1, the Tick at 1 is no step back, so there is one error. A
        // refused value meets 2 both times and is logged twice.
        Assert.Equal(float.IsFinite(time) ? [line] : [line, line], log.Provider.Lines());
    }

    /// <summary>
    /// More than the given number of ticks must pass: a delay of 3 made at tick count 1 calls back
    /// at count 5, the fourth tick after it.
    /// </summary>
    public static TheoryData<int, int> TickDelays => new()
    {
        { 1, 2 },
        { 3, 4 },
    };

    [Theory]
    [MemberData(nameof(TickDelays))]
    public void ATickDelayCallsBackOnceAtTheFirstTickPastIt(int ticks, int calledAt)
    {
        var root = new Root();
        root.Tick(1f, 0.02f);
        var calls = new List<int>();

        Assert.True(root.DelayTicks(ticks, (channel, evt) =>
        {
            Assert.Same(root.ChannelOnTick, channel);
            // Takes off the tick made before the delay, which leaves the number of ticks since it.
            calls.Add(evt.TickCount - 1);
        }));
        for (var i = 0; i < 10; i++)
        {
            root.Tick(1f + (i + 1) * 0.02f, 0.02f);
        }

        Assert.Equal([calledAt], calls);
        Assert.Equal(0, root.Utils.BlockOwnerCount);
    }

    [Fact]
    public void ASecondsDelayCallsBackAtTheFirstTickStrictlyPastIt()
    {
        var root = new Root();
        root.Tick(1.0f, 0.02f);
        var calls = new List<float>();
        // 1.0f + 0.1f rounds to 1.1f, so the tick at 1.1 is exactly on the limit and does not call
        // back. Comparing 1.1f - 1.0f with 0.1f would come out slightly larger and fire there, one
        // tick early.
        root.DelaySeconds(0.1f, (_, evt) => calls.Add(evt.Time));

        // Frames move the time, but only ticks call back.
        root.OnFrame(1.3f);
        foreach (var time in new[] { 1.02f, 1.04f, 1.06f, 1.08f, 1.1f, 1.12f, 1.14f })
        {
            root.Tick(time, 0.02f);
        }

        Assert.Equal([1.12f], calls);
    }

    [Fact]
    public void ADelayMadeDuringATickCountsFromThatTick()
    {
        var root = new Root();
        var calls = new List<string>();
        var owner = new BlockOwner();
        root.ChannelOnTick.AddEventWatcher(owner, (_, evt) =>
        {
            if (evt.TickCount == 2)
            {
                // The root already stands at count 2 and time 0.5 here. One tick from 2 is
                // exceeded at count 4. Half a second ends at 1.0, which tick 4 only reaches, so
                // tick 5 at 1.25 calls back.
                root.DelayTicks(1, (_, e) => calls.Add("ticks " + e.TickCount));
                root.DelaySeconds(0.5f, (_, e) => calls.Add("seconds " + e.TickCount));
            }
        });

        for (var i = 1; i <= 6; i++)
        {
            root.Tick(i * 0.25f, 0.25f);
        }

        Assert.Equal(["ticks 4", "seconds 5"], calls);
    }

    /// <summary>
    /// Each row spoils one argument; the name merely labels the row in the test output.
    /// </summary>
    public static TheoryData<string, Func<Root, bool>> RefusedDelays => new()
    {
        { "no ticks", r => r.DelayTicks(0, (_, _) => { }) },
        { "no tick callback", r => r.DelayTicks(1, null) },
        { "no seconds", r => r.DelaySeconds(0f, (_, _) => { }) },
        { "seconds no number", r => r.DelaySeconds(float.NaN, (_, _) => { }) },
        { "no seconds callback", r => r.DelaySeconds(1f, null) },
    };

    [Theory]
    [MemberData(nameof(RefusedDelays))]
    public void ADelayWithABadArgumentRegistersNothing(string name, Func<Root, bool> delay)
    {
        _ = name;
        var root = new Root();

        Assert.False(delay(root));

        Assert.Equal(0, root.Utils.BlockOwnerCount);
        Assert.Equal(0, root.ChannelOnTick.EventWatcherCount);
    }
}
