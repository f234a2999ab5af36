/*
 * Exercises WeakPubSub, which delivers to the subscribers of one publisher and to those subscribed
 * to every publisher. Most tests start from Subscribed, call Publish and compare the names
 * reached, joined in order of delivery. The listener fields hold strong references, so only the
 * one from SubscribeTemporary can be collected.
 */
using System.Runtime.CompilerServices;
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public class WeakPubSubTests
{
    private readonly Listener _All1 = new("all1");
    private readonly Listener _All2 = new("all2");
    private readonly Listener _X1 = new("x1");
    private readonly Listener _X2 = new("x2");
    private readonly Listener _Y = new("y");

    [Fact]
    public void PublisherSubscribersComeFirstThenThoseOfEveryPublisher()
    {
        var pubSub = Subscribed();

        // The key is built at run time, so it is a different string object from the literal "x"
        // and must match by value. all1 was subscribed first but still comes after x1 and x2.
        Assert.Equal("x1x2all1all2", Publish(pubSub, new string(['x'])));
        Assert.Equal("all1all2", Publish(pubSub, "z"));
        Assert.Equal(2, pubSub.GetSubCount("x"));
        Assert.Equal(2, pubSub.GetSubCount());
    }

    [Fact]
    public void MissingPublisherReachesOnlyTheSubscribersOfEveryPublisher()
    {
        var pubSub = Subscribed();

        Assert.False(pubSub.AddSub(null!, _X1));
        Assert.False(pubSub.RemoveSub(null!, _X1));
        Assert.Equal(0, pubSub.GetSubCount(null!));
        Assert.Equal("all1all2", Publish(pubSub, null!));
    }

    [Fact]
    public void SubscriptionsEndOneByOneOrWithTheirPublisher()
    {
        var pubSub = Subscribed();

        Assert.True(pubSub.RemoveSub("x", _X1));
        Assert.False(pubSub.RemoveSub("x", _X1));
        Assert.True(pubSub.RemoveSub(_All1));
        Assert.Equal("x2all2", Publish(pubSub, "x"));
        // Drops x2, the last subscriber of "x", but leaves all2 and the subscribers of "y" in
        // place.
        pubSub.RemovePub("x");
        Assert.Equal(0, pubSub.GetSubCount("x"));
        Assert.Equal("all2", Publish(pubSub, "x"));
        Assert.Equal("yall2", Publish(pubSub, "y"));
    }

    [Fact]
    public void DeadSubscribersAreShedByPublishing()
    {
        var pubSub = new WeakPubSub<string, Listener>();
        SubscribeTemporary(pubSub, "x");
        FullGc.Run();

        // A dead subscriber still counts until a publish walks past it, so the count is 1 before
        // and 0 after.
        Assert.Equal(1, pubSub.GetSubCount("x"));
        Assert.Equal("", Publish(pubSub, "x"));
        Assert.Equal(0, pubSub.GetSubCount("x"));
    }

    private WeakPubSub<string, Listener> Subscribed()
    {
        var pubSub = new WeakPubSub<string, Listener>();
        pubSub.AddSub(_All1);
        pubSub.AddSub("x", _X1);
        pubSub.AddSub("y", _Y);
        pubSub.AddSub("x", _X2);
        pubSub.AddSub(_All2);
        return pubSub;
    }

    private static string Publish(WeakPubSub<string, Listener> pubSub, string pub)
    {
        var seen = "";
        pubSub.Publish(pub, listener => seen += listener.Name);
        return seen;
    }

    /// <summary>
    /// Not inlined, so no reference to the new listener lingers in the test's own frame when the
    /// collection runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SubscribeTemporary(WeakPubSub<string, Listener> pubSub, string pub) =>
        pubSub.AddSub(pub, new Listener("temporary"));
}
