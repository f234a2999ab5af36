/*
 * Covers the tickable manner, which passes a root's tick down the context tree through one channel
 * per context. A tickable listens to its owner's tick channel and fires its own, so adding one
 * deep in the tree also creates those above it. Tests add tickables, put checkers or watchers on
 * the channels and call Root.Tick to see who hears it and in what order. The rest remove contexts
 * or manners, before or during a tick, or set up cases where no relay can be made and check the
 * logged errors.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class TickableTests
{
    [Fact]
    public void ATickableDeepDownCreatesTheTickablesAboveItAndTicksRunDepthFirst()
    {
        using var log = new LogScope();
        var root = new Root();
        var deep = root.AddContext<Item>("a/b/c")!;
        var side = root.AddContext<Item>("d")!;
        var owner = new BlockOwner();
        var heard = new List<(string Path, TickEvt Evt)>();

        // Only the deepest context is asked for a tickable; those of "a" and "a/b" come into being
        // on the way.
        deep.Manners.AddTickable();
        side.Manners.AddTickable();
        // Added after "d" on purpose: "a/e" is still heard before "d", because the relay of "a"
        // joined the root first and runs its whole subtree before the next one.
        root.AddContext<Item>("a/e")!.Manners.AddTickable();
        foreach (var path in new[] { "a", "a/b", "a/b/c", "a/e", "d" })
        {
            // A checker hears the event as its channel starts firing, before the channel's relays.
            root.GetContext(path)!.GetChannel<TickEvt>(TickableConsts.ChannelOnTick)!.AddEventChecker(owner, (_, evt) =>
            {
                // The event object is kept as well as the path, to show below that each level gets
                // the root's own TickEvt instance.
                heard.Add((path, evt));
                return true;
            });
        }
        root.Tick(1f, 0.02f);

        Assert.Equal(["a", "a/b", "a/b/c", "a/e", "d"], heard.Select(h => h.Path));
        Assert.All(heard, h => Assert.Same(root.TickEvt, h.Evt));
        Assert.NotNull(root.GetContext("a/b")!.Manners.GetTickable());
        Assert.Empty(log.Provider.Entries);
    }

    /// <summary>
    /// Each case gives a label, the action that breaks the chain a, a/b, a/b/c, and the paths that
    /// must still hear the tick. Breaking it at "a/b" silences "a/b/c" too, though that leaf keeps
    /// its own manner.
    /// </summary>
    public static TheoryData<string, Action<Root>, string[]> Stops => new()
    {
        { "context removed", r => r.GetContext("a/b")!.RemoveFromOwner(), ["a"] },
        { "manner removed", r => r.GetContext("a/b")!.Manners.Remove(TickableConsts.MannerTickable), ["a"] },
        { "manner of the leaf removed", r => r.GetContext("a/b/c")!.Manners.Remove(TickableConsts.MannerTickable), ["a", "a/b"] },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void ARelayStopsAtOnceWhenItsContextOrMannerGoesAndTakesItsSubtreeWithIt(string name, Action<Root> stop, string[] stillHeard)
    {
        // The label only names the case in test output; the discard marks it as used.
        _ = name;
        var root = new Root();
        root.AddContext<Item>("a/b/c")!.Manners.AddTickable();
        var owner = new BlockOwner();
        var heard = new List<string>();
        // Channels are fetched before the stop action runs, since a removed context or manner
        // could no longer be looked up by path afterwards. The checkers therefore sit on the very
        // channels that must fall silent.
        var channels = new[] { "a", "a/b", "a/b/c" }.Select(path => (Path: path, Channel: root.GetContext(path)!.GetChannel<TickEvt>(TickableConsts.ChannelOnTick)!)).ToList();
        foreach (var (path, channel) in channels)
        {
            channel.AddEventChecker(owner, (_, _) =>
            {
                heard.Add(path);
                return true;
            });
        }

        stop(root);
        root.Tick(1f, 0.02f);

        Assert.Equal(stillHeard, heard);
    }

    [Fact]
    public void AMannerRemovedDuringATickRelaysNothingMoreInThatTick()
    {
        var root = new Root();
        var a = root.AddContext<Items>("a")!;
        var owner = new BlockOwner();
        // Told before the relay to b, while the channel's walk holds back removals.
        a.Manners.AddTickable()!.ChannelOnTick!.AddEventWatcher(owner, (_, _) => a.GetContext("b")!.Manners.Remove(TickableConsts.MannerTickable));
        var heard = 0;
        // This add comes after the watcher above, so the relay to "b" stands behind it in the
        // channel of "a" and is reached only once the manner is gone.
        a.AddContext<Item>("b")!.Manners.AddTickable()!.ChannelOnTick!.AddEventWatcher(owner, (_, _) => heard++);

        root.Tick(1f, 0.02f);

        Assert.Equal(0, heard);
    }

    [Fact]
    public void ARemovedMannerLeavesItsParentsWatchersWithoutACollection()
    {
        var root = new Root();
        var b = root.AddContext<Item>("a/b")!;
        b.Manners.AddTickable();
        var channel = root.GetContext("a")!.GetChannel<TickEvt>(TickableConsts.ChannelOnTick)!;
        // The one watcher is the relay that the tickable of "b" placed on its parent's channel.
        Assert.Equal(1, channel.EventWatcherCount);

        b.Manners.Remove(TickableConsts.MannerTickable);

        // The count is read straight after Remove, with no tick or garbage collection between, so
        // the removal itself must drop the relay.
        Assert.Equal(0, channel.EventWatcherCount);
    }

    [Fact]
    public void AContextThatHasATickChannelAlreadyGetsTheMannerButNoRelay()
    {
        using var log = new LogScope();
        var root = new Root();
        var context = root.AddContext<Item>("a")!;
        // Taking the on_tick key first makes the tickable's own attempt to add that channel fail.
        var own = context.AddChannel<TickEvt>(TickableConsts.ChannelOnTick)!;

        var tickable = context.Manners.AddTickable()!;
        root.Tick(1f, 0.02f);

        Assert.Null(tickable.ChannelOnTick);
        // Last stays null because the tick never reached this channel: with no channel of its own,
        // the manner did not subscribe to the root either.
        Assert.Null(own.Last);
        Assert.Equal(0, root.ChannelOnTick.EventWatcherCount);
        Assert.Equal([$"ERROR Already Exist: on_tick, {own}"], log.Provider.Lines());
    }

    [Fact]
    public void AContextWithoutAnOwnerHasNoTickToRelay()
    {
        using var log = new LogScope();
        var context = new Item(null, "loose");

        var tickable = context.Manners.AddTickable()!;

        // The channel belongs to the context itself and is created anyway; only the link to an
        // owner is missing, which gives the one error.
        Assert.NotNull(tickable.ChannelOnTick);
        Assert.Equal(["ERROR Invalid Context Owner: "], log.Provider.Lines());
    }

    [Fact]
    public void TheMannerHelpersAddOnceGetAndGetOrAdd()
    {
        using var log = new LogScope();
        var context = new Root().AddContext<Item>("a")!;

        // A plain get logs an error on a miss, the first of the two lines expected at the end.
        Assert.Null(context.Manners.GetTickable());
        var tickable = context.Manners.GetOrAddTickable()!;

        Assert.Same(tickable, context.Manners.GetOrAddTickable());
        // A second add returns null and logs the other line; neither GetOrAddTickable call logs an
        // error.
        Assert.Null(context.Manners.AddTickable());
        Assert.Same(tickable, context.Manners.GetTickable());
        Assert.Equal(["Get<Mivo.Host.Context.Tickable>(tickable): Not Found", $"Already Exist: tickable, {tickable}"], log.Provider.Texts(LoggerConsts.Error));
    }
}
