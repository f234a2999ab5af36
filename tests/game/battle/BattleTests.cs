/*
 * Checks the life of a battle: the start, pause, resume and finish requests, the clock derived
 * from root time, and the channels fired on the way. Tests send requests through the battle's
 * handlers, move time with Root.Tick and then call _DoRun with the root's event, since ticking the
 * root alone does not step the battle here. WatchBattleChannels notes the channel keys in firing
 * order, and Request fails the test at once if a set-up request is refused. Later tests cover
 * numbering, the map, the sensors updater and configuration.
 */
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class BattleTests
{
    [Fact]
    public void ANewBattleIsIdleWithItsPropertiesChannelsAndHandlersInCreationOrder()
    {
        using var scope = new GameScope();
        var battle = new Root().Add<Arena>("arena")!;

        // -1 stands for a time not known yet: no current time before the start, and no time left
        // or duration for an open-ended battle.
        Assert.Equal((false, -1f, -1f, 0f, -1f), (battle.Running, battle.LeftTime, battle.CurrentTime, battle.TimeDelta, battle.Duration));
        Assert.Equal(
            ["%started", "%paused", "%finished", "%duration", "current_time", "start_time", "pause_time", "%pause_duration"],
            battle.Properties.Keys);
        Assert.Equal(["%on_start", "%on_pause", "%on_resume", "%on_finish", "on_time", "on_late_time"], battle.Channels.Keys);
        Assert.Equal(["start", "pause", "resume", "finish"], battle.Handlers.Keys);
        Assert.Equal((null, battle), (battle.RelPath, battle.GetBattle()));
        Assert.Empty(scope.Lines);
    }

    /// <summary>
    /// The rows pin the order of the checks. Not started comes first, and finished is looked at
    /// before paused, so a pause after start, pause, finish answers "Already Finished", not
    /// "Already Paused". A start asks only whether the battle was started, even when it has
    /// finished. Finishing while paused leaves the paused flag set.
    /// </summary>
    public static TheoryData<string[], int, string?, bool, bool, bool, string> RequestSequences => new()
    {
        // The last request's answer, then the flags (started, paused, finished) and the channels fired over the whole sequence.
        { ["pause"], 400, "Not Started", false, false, false, "" },
        { ["resume"], 400, "Not Started", false, false, false, "" },
        { ["finish"], 400, "Not Started", false, false, false, "" },
        { ["start"], 200, null, true, false, false, "%on_start" },
        { ["start", "start"], 400, "Already Started", true, false, false, "%on_start" },
        { ["start", "resume"], 400, "Not Paused", true, false, false, "%on_start" },
        { ["start", "pause"], 200, null, true, true, false, "%on_start %on_pause" },
        { ["start", "pause", "pause"], 400, "Already Paused", true, true, false, "%on_start %on_pause" },
        { ["start", "pause", "resume"], 200, null, true, false, false, "%on_start %on_pause %on_resume" },
        { ["start", "finish"], 200, null, true, false, true, "%on_start %on_finish" },
        { ["start", "finish", "finish"], 400, "Already Finished", true, false, true, "%on_start %on_finish" },
        { ["start", "finish", "start"], 400, "Already Started", true, false, true, "%on_start %on_finish" },
        { ["start", "finish", "pause"], 400, "Already Finished", true, false, true, "%on_start %on_finish" },
        { ["start", "pause", "finish"], 200, null, true, true, true, "%on_start %on_pause %on_finish" },
        { ["start", "pause", "finish", "pause"], 400, "Already Finished", true, true, true, "%on_start %on_pause %on_finish" },
        { ["start", "pause", "finish", "resume"], 400, "Already Finished", true, true, true, "%on_start %on_pause %on_finish" },
    };

    [Theory]
    [MemberData(nameof(RequestSequences))]
    public void EachRequestIsAnsweredByTheStateItFindsAndARefusalChangesNothing(
        string[] requests, int status, string? error, bool started, bool paused, bool finished, string fired)
    {
        using var scope = new GameScope();
        var battle = new Root().Add<Arena>("arena")!;
        var heard = WatchBattleChannels(battle);

        Response<None, None>? last = null;
        foreach (var request in requests)
        {
            // Only the last answer is kept; the flags and the fired channels show what the earlier
            // requests did.
            last = battle.Handlers.HandleRequest<None, None>(request, None.Value);
        }

        Assert.Equal((status, error), (last!.StatusCode, last.Error?.Message));
        Assert.Equal((started, paused, finished), (battle.Started, battle.Paused, battle.Finished));
        // A refused request fires no channel, so the list holds the accepted ones only.
        Assert.Equal(fired, string.Join(' ', heard));
        if (status == 200)
        {
            Assert.Same(None.Value, last.Result);
        }
    }

    [Fact]
    public void BattleTimeIsRootTimeSinceTheStartLessTheTimeSpentPaused()
    {
        using var scope = new GameScope();
        var root = new Root();
        var battle = root.Add<Arena>("arena")!;

        root.Tick(10f, 10f);
        Request(battle, "start");
        // The start itself sets the clock to 0, before any step has run.
        Assert.Equal(0f, battle.CurrentTime);
        root.Tick(12f, 2f);
        battle._DoRun(root.TickEvt!);
        Request(battle, "pause");
        root.Tick(15f, 3f);
        battle._DoRun(root.TickEvt!);
        // The step at root time 15 came during the pause, so both the clock and the delta keep the
        // values of the step at 12.
        Assert.Equal((2f, 2f), (battle.CurrentTime, battle.TimeDelta));
        Request(battle, "resume");
        root.Tick(20f, 5f);
        battle._DoRun(root.TickEvt!);

        // 20 - 10 at the start - 3 paused = 7, and the delta is counted from the last battle time,
        // 2.
        Assert.Equal((7f, 5f), (battle.CurrentTime, battle.TimeDelta));
        Assert.Equal(3f, battle.Properties.GetProperty<float>(BattleConsts.PropPauseDuration)!.Value);
        Assert.Equal(-1f, battle.LeftTime);
    }

    [Fact]
    public void AStepFiresBothTimeChannelsWithTheRootsTickEventAndThenFinishesARunOutDuration()
    {
        using var scope = new GameScope();
        var root = new Root();
        var battle = root.Add<Arena>("arena")!;
        // A duration of 5 with a start at root time 0 runs out in the step at 5.
        battle.Properties.GetProperty<float>(BattleConsts.PropDuration)!.SetValue(5f);
        var heard = WatchBattleChannels(battle);
        var events = new List<TimeEvt>();
        var owner = new BlockOwner();
        battle.ChannelOnTime.AddEventWatcher(owner, (_, evt) => events.Add(evt));
        Request(battle, "start");

        root.Tick(4f, 4f);
        battle._DoRun(root.TickEvt!);
        // At 4 there is 5 - 4 = 1 left, so the battle goes on.
        Assert.Equal((false, 1f), (battle.Finished, battle.LeftTime));
        root.Tick(5f, 1f);
        var reaching = root.TickEvt!;
        battle._DoRun(reaching);
        root.Tick(6f, 1f);
        battle._DoRun(root.TickEvt!);

        // The step that reaches the duration still fires both time channels before the finish. The
        // step at 6 fires nothing, as the battle is over.
        Assert.Equal("%on_start on_time on_late_time on_time on_late_time %on_finish", string.Join(' ', heard));
        // The watcher gets the very event passed to the step, not one like it, and the step after
        // the finish adds no further event.
        Assert.Same(reaching, events[^1]);
        Assert.Equal((true, 5f, 5f, 0f), (battle.Finished, battle.Duration, battle.CurrentTime, battle.LeftTime));
    }

    [Fact]
    public void AnOpenEndedBattleFinishedByRequestTakesItsCurrentTimeAsItsDuration()
    {
        using var scope = new GameScope();
        var root = new Root();
        var battle = root.Add<Arena>("arena")!;
        Request(battle, "start");
        root.Tick(3f, 3f);
        battle._DoRun(root.TickEvt!);

        // There is no duration to run out, so the finish writes the current time, 3, as the
        // duration, which makes the time left 0 instead of -1. The later step at 4 no longer moves
        // the clock.
        Request(battle, "finish");
        root.Tick(4f, 1f);
        battle._DoRun(root.TickEvt!);

        Assert.Equal((3f, 3f, 0f), (battle.Duration, battle.CurrentTime, battle.LeftTime));
    }

    [Fact]
    public void AStepOfABattleThatIsNotRunningDoesNothing()
    {
        using var scope = new GameScope();
        var root = new Root();
        var battle = root.Add<Arena>("arena")!;
        var heard = WatchBattleChannels(battle);
        root.Tick(1f, 1f);

        // Steps a battle that was never started; the second step below finds it paused. Neither
        // may fire "on_time" or move the clock.
        battle._DoRun(root.TickEvt!);
        Request(battle, "start");
        Request(battle, "pause");
        battle._DoRun(root.TickEvt!);

        Assert.Equal("%on_start %on_pause", string.Join(' ', heard));
        Assert.Equal(0f, battle.CurrentTime);
    }

    [Fact]
    public void ARequestBeforeTheFirstRootTickHandsWatchersAnEventOfTheRootNow()
    {
        using var scope = new GameScope();
        var battle = new Root().Add<Arena>("arena")!;
        TickEvt? heard = null;
        var owner = new BlockOwner();
        battle.ChannelOnStart.AddEventWatcher(owner, (_, evt) => heard = evt);

        // The root has not ticked, so the event handed to watchers describes its state at rest:
        // tick count 0 at time 0.
        Request(battle, "start");

        Assert.Equal((0, 0f), (heard!.TickCount, heard.TickTime));
    }

    [Fact]
    public void EachStepIsWrappedInOneClosedProfilerSampleNamedByTheBattleKey()
    {
        using var scope = new GameScope();
        var profiler = new RecordingProfiler();
        var root = new Root();
        var battle = root.Add<Arena>("arena")!;
        Request(battle, "start");
        root.Tick(1f, 1f);
        // Set only after the start request and the tick, so the samples recorded are those of the
        // step alone.
        Log.SetProfiler(profiler);

        battle._DoRun(root.TickEvt!);

        // The battle's own sample is the first opened and the last closed, with any others inside
        // it. "/" marks a close, so half of all entries must be closes.
        Assert.Equal(("arena", "/"), (profiler.Samples[0], profiler.Samples[^1]));
        Assert.Equal(profiler.Samples.Count / 2, profiler.Samples.Count(sample => sample == "/"));
    }

    [Fact]
    public void BattlesAreNumberedPerConcreteType()
    {
        using var scope = new GameScope();
        var root = new Root();

        var first = root.Add<Arena>("a")!;
        var second = root.Add<Arena>("b")!;
        var other = root.Add<Duel>("c")!;

        // The duel starts again at 0 because its type has a count of its own. Counts must not
        // carry over from arenas made in other tests, or the first index here would not be 0.
        Assert.Equal((0, 1, 0), (first.Index, second.Index, other.Index));
    }

    [Fact]
    public void ASecondMapIsRefusedAndTheFirstStays()
    {
        using var scope = new GameScope();
        var battle = new Root().Add<Arena>("arena")!;
        var first = battle.Add<NoMap<Arena>>("map")!;
        var second = battle.Add<NoMap<Arena>>("map2")!;

        // Adding a map to the battle does not make it the battle's map; TrySetMap does, and only
        // once. The refused map changes nothing but the log.
        Assert.True(battle.TrySetMap(first));
        Assert.False(battle.TrySetMap(second));

        Assert.Same(first, battle.GetMap());
        Assert.Equal([$"ERROR SetMap Failed: Already Exist: {first} -> {second}"], scope.Lines);
    }

    [Fact]
    public void TheSensorsUpdaterIsLookedUpOnceQuietlyAndAMissIsKept()
    {
        using var scope = new GameScope();
        var root = new Root();
        var late = root.Add<Arena>("late")!;
        var early = root.Add<Arena>("early")!;
        var updater = early.Manners.AddSensorsUpdater<CountingSensorsUpdater>();

        // This first read finds nothing, and the miss is remembered, so the updater added next is
        // not seen. An updater has to be added before the first read, as it is for "early".
        Assert.Null(late.SensorsUpdater);
        late.Manners.AddSensorsUpdater<CountingSensorsUpdater>();

        Assert.Null(late.SensorsUpdater);
        Assert.Same(updater, early.SensorsUpdater);
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void AConfigurableBattleIsSetUpOnceAndAFailedSetUpMayBeTriedAgain()
    {
        using var scope = new GameScope();
        var battle = new Root().Add<League>("league")!;

        // A set-up that fails logs its line but leaves the battle open to another try; after one
        // success, each later call is refused and the first configuration stays.
        Assert.False(battle.Setup("bad"));
        Assert.True(battle.Setup("ok"));
        Assert.False(battle.Setup("again"));

        // The count of 1 shows that neither the failed nor the refused set-up ran OnConfig to its
        // end.
        Assert.Equal((true, "ok", 1), (battle.IsValid, battle.Config, battle.OnConfigCount));
        Assert.Equal(["ERROR Setup Failed: bad", "ERROR Already Setup: again -> ok"], scope.Lines);
    }

    private static void Request(IBattle battle, string request) =>
        Assert.True(battle.Handlers.HandleRequest<None, None>(request, None.Value)!.IsOk);

    /// <summary>The keys of the battle channels, in the order they fire.</summary>
    private static List<string> WatchBattleChannels<TP>(Battle<TP> battle)
        where TP : class, IMap
    {
        var heard = new List<string>();
        // These four channels carry a TickEvt and are cast to that type to be watched in one loop;
        // the two time channels carry a TimeEvt and are watched on their own. The battle owns the
        // watchers, so callers need keep no owner.
        foreach (var channel in new IChannel[] { battle.ChannelOnStart, battle.ChannelOnPause, battle.ChannelOnResume, battle.ChannelOnFinish })
        {
            ((IChannel<TickEvt>)channel).AddEventWatcher(battle, (c, _) => heard.Add(c.Key));
        }
        battle.ChannelOnTime.AddEventWatcher(battle, (c, _) => heard.Add(c.Key));
        battle.ChannelOnLateTime.AddEventWatcher(battle, (c, _) => heard.Add(c.Key));
        return heard;
    }
}
