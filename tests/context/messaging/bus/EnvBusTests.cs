/*
 * Checks that a message published for an environment reaches both a delegate subscriber and an
 * interface subscriber, in the order they were added, and not the subscriber of another message.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class EnvBusTests
{
    private const string Msg = "env_bus_probe";

    private sealed class Sub(List<string> calls) : IEnvBusSub
    {
        /// <summary>
        /// Writes the path length, which is 0 for the newly made root used here.
        /// </summary>
        public void OnMsg(Root env, string msg) => calls.Add($"sub {msg} {env.Path.Length}");
    }

    [Fact]
    public void AMessageReachesItsOwnSubscribersInSubscriptionOrder()
    {
        using var log = new LogScope();
        var calls = new List<string>();
        var owner = new BlockOwner();
        var env = new Root();
        var sub = new Sub(calls);
        var block = EnvBus.AddSub(Msg, owner, (e, msg) => calls.Add($"block {msg} {ReferenceEquals(e, env)}"));
        EnvBus.AddSub(Msg, sub);
        EnvBus.AddSub(Msg + "_other", owner, (_, _) => calls.Add("other"));

        EnvBus._PublishByEnv(env, Msg);

        Assert.Equal([$"block {Msg} True", $"sub {Msg} 0"], calls);
        Assert.IsType<BlockEnvBusSub>(block);
        // Keeps the subscriber reachable until the publish is over, so garbage collection cannot
        // remove it midway.
        GC.KeepAlive(sub);
    }
}
