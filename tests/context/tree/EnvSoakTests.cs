/*
 * Looks for leaks over several full lives of the environment. Each round, RunRound builds 1,000
 * tickable leaves in 10 groups, ticks them 10,000 times while replacing some, and returns weak
 * references to what it made. The test then reboots the environment, forces a collection and
 * expects every reference to be dead. Within a round, exact tick and watcher counts show that no
 * relay is lost or left over.
 */
using System.Runtime.CompilerServices;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class EnvSoakTests
{
    private const int Rounds = 3;
    private const int Groups = 10;
    private const int LeavesPerGroup = 100;
    private const int Ticks = 10_000;
    /// <summary>
    /// With 10,000 ticks this gives 10 replacements per group and round.
    /// </summary>
    private const int ChurnEvery = 1_000;

    [Fact]
    public void RoundsOfTicksOverAThousandTickablesLeaveNoListenerOrContextBehind()
    {
        using var scope = new EnvScope(typeof(ProbeBootstrapper));
        Env.Start();

        for (var round = 1; round <= Rounds; round++)
        {
            // The work stays in a method that is not inlined, so its locals cannot keep the old
            // environment alive on this frame during the collection.
            var lives = RunRound();
            // Captured lines hold the objects that logged them.
            scope.Provider.Entries.Clear();
            Env.Reboot();
            FullGc.Run();

            Assert.Equal(round + 1, Env.Round);
            Assert.DoesNotContain(lives, life => life.IsAlive);
            // RunRound subscribes each round's environment to this message, so a count that grew
            // with the rounds would mean old subscribers stay listed.
            Assert.Equal(1, EnvBus.GetSubCount(EnvConsts.MsgOnHalt));
        }
    }

    /// <summary>
    /// Ticks a round's tree of tickable leaves with a watcher each, replacing one leaf per group
    /// now and then, and gives weak references to everything the round made.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> RunRound()
    {
        var env = Env.Instance!;
        var lives = new List<WeakReference> { new(env) };
        EnvBus.AddSub(EnvConsts.MsgOnHalt, env, static (_, _) => { });
        var counts = new int[Groups * LeavesPerGroup];
        for (var i = 0; i < counts.Length; i++)
        {
            // The callback needs a copy: a for loop shares one variable, so capturing i itself
            // would make every callback index with its final value, 1000, past the end of counts.
            var slot = i;
            // Leaf 250 gets the path "g2/l50". Only a weak reference to it is kept here.
            lives.Add(new WeakReference(AddWatchedLeaf(env, $"g{i / LeavesPerGroup}/l{i % LeavesPerGroup}", () => counts[slot]++)));
        }
        for (var tick = 1; tick <= Ticks; tick++)
        {
            if (tick % ChurnEvery == 0)
            {
                for (var g = 0; g < Groups; g++)
                {
                    // The first time round there is no "x" yet, hence the null check.
                    env.GetContext($"g{g}/x", true)?.RemoveFromOwner();
                    lives.Add(new WeakReference(AddWatchedLeaf(env, $"g{g}/x", static () => { })));
                }
            }
            env.Tick(tick * 0.02f, 0.02f);
        }
        FullGc.Run();
        // This tick's walks purge the relays of the leaves replaced and collected.
        env.Tick((Ticks + 1) * 0.02f, 0.02f);

        // Each lasting leaf hears the 10,000 loop ticks and the extra one exactly once, 10,001 in
        // all.
        Assert.All(counts, count => Assert.Equal(Ticks + 1, count));
        for (var g = 0; g < Groups; g++)
        {
            var group = env.GetContext($"g{g}")!;
            lives.Add(new WeakReference(group));
            // 101 watchers: the group's 100 lasting leaves and its current "x". The nine replaced
            // ones must be gone.
            Assert.Equal(LeavesPerGroup + 1, group.GetChannel<TickEvt>(TickableConsts.ChannelOnTick)!.EventWatcherCount);
        }
        Assert.Equal(Groups, env.ChannelOnTick.EventWatcherCount);
        return lives;
    }

    private static Item AddWatchedLeaf(Env env, string path, Action onTick)
    {
        var leaf = env.AddContext<Item>(path)!;
        // The leaf owns its watcher, and the lambda captures only onTick, so the callback itself
        // holds no reference to the leaf.
        leaf.Manners.AddTickable()!.ChannelOnTick!.AddEventWatcher(leaf, (_, _) => onTick());
        return leaf;
    }
}
