/*
 * Covers the timeable manner, which relays time from a provider higher in the tree, here a
 * ProbeBattle, through an on_time and an on_late_time channel. A timeable takes both events from
 * its direct owner's channels, so timeables have to be added from the provider downwards. Unlike a
 * tickable it creates nothing above itself: a missing channel or provider leaves its own channel
 * null and logs an error. Tests drive it with battle.Step, or by firing an owner's channel
 * directly.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class TimeableTests
{
    [Fact]
    public void TimeablesBelowTheProviderRelayOnTimeThenOnLateTimeDownTheChain()
    {
        using var log = new LogScope();
        var battle = new Root().AddContext<ProbeBattle>("battle")!;
        var team = battle.AddContext<Items>("team")!;
        var player = team.AddContext<Item>("player")!;
        var heard = new List<string>();
        var owner = new BlockOwner();
        var evt = new TickEvt(2.5f, 7, 0.14f);

        // The team comes first because the player's timeable needs the team's channels to exist.
        // ToList runs the adds once, here; a lazy query would repeat them at each enumeration.
        var timeables = new IContext[] { team, player }.Select(c => c.Manners.AddTimeable()!).ToList();
        foreach (var timeable in timeables)
        {
            var path = timeable.Context!.Path;
            foreach (var channel in new[] { timeable.ChannelOnTime!, timeable.ChannelOnLateTime! })
            {
                channel.AddEventChecker(owner, (c, e) =>
                {
                    // ReferenceEquals shows that the event is handed on as the same object, not
                    // rebuilt at each level.
                    heard.Add($"{path} {c.Key} {ReferenceEquals(e, evt)}");
                    return true;
                });
            }
        }
        battle.Step(evt);

        // The whole chain hears on_time before anyone hears on_late_time, so late listeners can
        // count on every on_time listener having run.
        Assert.Equal(
            ["battle/team on_time True", "battle/team/player on_time True", "battle/team on_late_time True", "battle/team/player on_late_time True"],
            heard);
        Assert.All(timeables, t => Assert.Same(battle, t.TimeProvider));
        Assert.Equal(2.5f, timeables[1].CurrentTime);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ATimeableCreatesNothingAboveIt()
    {
        using var log = new LogScope();
        var battle = new Root().AddContext<ProbeBattle>("battle")!;
        // The path also creates "team" as a plain Items context, which has no timeable and so no
        // time channels.
        var player = battle.AddContext<Item>("team/player")!;

        var timeable = player.Manners.AddTimeable()!;

        Assert.Null(timeable.ChannelOnTime);
        Assert.Null(timeable.ChannelOnLateTime);
        // Passing true keeps this expected miss out of the error lines checked next.
        Assert.Null(battle.GetContext("team")!.Manners.Get<Timeable>(TimeableConsts.MannerTimeable, true));
        // There is one line and not two: once on_time is missing, the late channel is not reported
        // as well.
        Assert.Equal(["Context Owner Has No OnTime Channel: Items:battle/team"], log.Provider.Texts(LoggerConsts.Error));
    }

    [Fact]
    public void OnTimeIsRelayedEvenWhenTheOwnerHasNoLateChannel()
    {
        using var log = new LogScope();
        var battle = new Root().AddContext<ProbeBattle>("battle")!;
        var team = battle.AddContext<Items>("team")!;
        // Only on_time is added by hand, so the player can link one channel of the pair.
        var onTime = team.AddChannel<TimeEvt>(TimeableConsts.ChannelOnTime)!;
        var heard = new List<float>();
        var owner = new BlockOwner();

        var timeable = team.AddContext<Item>("player")!.Manners.AddTimeable()!;
        timeable.ChannelOnTime!.AddEventWatcher(owner, (_, e) => heard.Add(e.Time));
        // Fired on the team's channel itself, since the team has no timeable to carry a battle
        // step down to it.
        onTime.FireEvent(new TimeEvt(1.5f));

        Assert.Equal([1.5f], heard);
        Assert.Null(timeable.ChannelOnLateTime);
        Assert.Equal(["Context Owner Has No OnLateTime Channel: Items:battle/team"], log.Provider.Texts(LoggerConsts.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATimeableWithoutAProviderHasNoTime(bool inATree)
    {
        using var log = new LogScope();
        // The provider can be missing in two ways: a tree that holds none, or a Manners with no
        // context to search from. Both must end the same way.
        var manners = inATree ? new Root().AddContext<Item>("a/b")!.Manners : new Manners(null, ContextConsts.KeyManners);

        var timeable = manners.AddTimeable()!;

        Assert.Null(timeable.TimeProvider);
        Assert.Null(timeable.ChannelOnTime);
        // Without a provider the current time reads -1, so callers can tell it from a time of
        // zero.
        Assert.Equal(-1f, timeable.CurrentTime);
        Assert.Equal(["Invalid Timeable: TimeProvider Not Found"], log.Provider.Texts(LoggerConsts.Error));
    }

    [Fact]
    public void ARemovedTimeableStopsRelayingAtOnce()
    {
        var battle = new Root().AddContext<ProbeBattle>("battle")!;
        var team = battle.AddContext<Items>("team")!;
        var timeable = team.Manners.AddTimeable()!;
        var heard = new List<string>();
        var owner = new BlockOwner();
        timeable.ChannelOnTime!.AddEventWatcher(owner, (_, _) => heard.Add("on_time"));

        team.Manners.Remove(TimeableConsts.MannerTimeable);
        battle.Step(new TimeEvt(1f));

        Assert.Empty(heard);
        // Neither of the battle's channels may keep a relay, because a timeable subscribes to
        // both.
        Assert.Equal((0, 0), (battle.OnTime.EventWatcherCount, battle.OnLateTime.EventWatcherCount));
    }
}
