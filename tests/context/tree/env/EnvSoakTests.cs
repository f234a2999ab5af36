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
    private const int ChurnEvery = 1_000;

    [Fact]
    public void RoundsOfTicksOverAThousandTickablesLeaveNoListenerOrContextBehind()
    {
        using var scope = new EnvScope(typeof(ProbeBootstrapper));
        Env.Start();

        for (var round = 1; round <= Rounds; round++)
        {
            var lives = RunRound();
            // Captured lines hold the objects that logged them.
            scope.Provider.Entries.Clear();
            Env.Reboot();
            FullGc.Run();

            Assert.Equal(round + 1, Env.Round);
            Assert.DoesNotContain(lives, life => life.IsAlive);
            // The round's subscriber, dead now, is the only entry: each publish purges the rounds before.
            Assert.Equal(1, EnvBus.GetSubCount(EnvConsts.MsgOnHalt));
        }
    }

    /// <summary>
    /// Ticks a round's tree of tickable leaves with a watcher each, replacing one leaf per group
    /// and waiting on a tick delay and a seconds delay now and then, and gives weak references to
    /// everything the round made: the environment, its contexts, their manners and the listeners.
    /// Listener blocks hold their owners only weakly, so they are followed on their own.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> RunRound()
    {
        var env = Env.Instance!;
        var lives = new List<WeakReference> { new(env), new(EnvBus.AddSub(EnvConsts.MsgOnHalt, env, static (_, _) => { })) };
        var counts = new int[Groups * LeavesPerGroup];
        for (var i = 0; i < counts.Length; i++)
        {
            var slot = i;
            AddWatchedLeaf(env, $"g{i / LeavesPerGroup}/l{i % LeavesPerGroup}", () => counts[slot]++, lives);
        }
        var delays = new int[1];
        for (var tick = 1; tick <= Ticks; tick++)
        {
            // Halfway through each stretch, so the delays are done before the round ends.
            if (tick % ChurnEvery == ChurnEvery / 2)
            {
                Churn(env, lives, delays);
            }
            env.Tick(tick * 0.02f, 0.02f);
        }
        FullGc.Run();
        // This tick's walks purge the relays of the leaves replaced and the watchers of the delays done.
        env.Tick((Ticks + 1) * 0.02f, 0.02f);

        Assert.All(counts, count => Assert.Equal(Ticks + 1, count));
        Assert.Equal(2 * (Ticks / ChurnEvery), delays[0]);
        Assert.Equal(0, env.Utils.BlockOwnerCount);
        for (var g = 0; g < Groups; g++)
        {
            var group = env.GetContext($"g{g}")!;
            lives.Add(new WeakReference(group));
            Assert.Equal(LeavesPerGroup + 1, group.GetChannel<TickEvt>(TickableConsts.ChannelOnTick)!.EventWatcherCount);
        }
        Assert.Equal(Groups, env.ChannelOnTick.EventWatcherCount);
        return lives;
    }

    /// <summary>Replaces one leaf per group and starts two delays; apart, so no frame of the round keeps a replaced leaf.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Churn(Env env, List<WeakReference> lives, int[] delays)
    {
        for (var g = 0; g < Groups; g++)
        {
            env.GetContext($"g{g}/x", true)?.RemoveFromOwner();
            AddWatchedLeaf(env, $"g{g}/x", static () => { }, lives);
        }
        env.DelayTicks(1, (_, _) => delays[0]++);
        env.DelaySeconds(0.01f, (_, _) => delays[0]++);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddWatchedLeaf(Env env, string path, Action onTick, List<WeakReference> lives)
    {
        var leaf = env.AddContext<Item>(path)!;
        var tickable = leaf.Manners.AddTickable()!;
        var watcher = tickable.ChannelOnTick!.AddEventWatcher(leaf, (_, _) => onTick());
        lives.Add(new WeakReference(leaf));
        lives.Add(new WeakReference(tickable));
        lives.Add(new WeakReference(watcher));
    }
}
