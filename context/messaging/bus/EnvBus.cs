using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The environment's life-cycle messages for the whole process, across rounds: subscribers are
/// held weakly by message and told after the environment's own bus. Subscribing touches no
/// environment, so it may come before the environment's set-up.
/// </summary>
public static class EnvBus
{
    private static WeakPubSub<string, IEnvBusSub> _Subs = new();

    public static void AddSub(string msg, IEnvBusSub sub) => _Subs.AddSub(msg, sub);

    /// <summary>Subscribes a block made for the owner and the callback, and returns it.</summary>
    public static BlockEnvBusSub AddSub(string msg, IBlockOwner? owner, Action<Root, string>? block)
    {
        var sub = new BlockEnvBusSub(owner, block);
        AddSub(msg, sub);
        return sub;
    }

    /// <summary>For the environment only: tells the message's live subscribers in subscription order.</summary>
    public static void _PublishByEnv(Root env, string msg) =>
        _Subs.Publish(msg, (Env: env, Msg: msg), static (sub, s) => sub.OnMsg(s.Env, s.Msg));

    /// <summary>The entries subscribed to the message, dead ones not yet purged included.</summary>
    internal static int GetSubCount(string msg) => _Subs.GetSubCount(msg);

    /// <summary>Drops every subscriber. Tests only.</summary>
    internal static void Reset() => _Subs = new();
}

/// <summary>A subscriber of one life-cycle message of the environment.</summary>
public interface IEnvBusSub
{
    void OnMsg(Root env, string msg);
}

/// <summary>A life-cycle subscriber made of a callback, living as long as its owner holds it.</summary>
public class BlockEnvBusSub : WeakBlock, IEnvBusSub
{
    private readonly Action<Root, string>? _Block;

    public BlockEnvBusSub(IBlockOwner? owner, Action<Root, string>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnMsg(Root env, string msg) => _Block?.Invoke(env, msg);
}
