using System.Runtime.InteropServices;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The top aspect "Bus": named messages without payload. Each message counts its publishes and
/// belongs to the token of whoever first published or cleared it; only that same token object may
/// publish or clear it afterwards. Subscribers of one message and watchers of all messages are
/// held weakly.
/// </summary>
/// <remarks>
/// Subscribers are told by a walk without the lock, so one subscribed during a publish is told in
/// that same publish; watchers are walked under the lock, so one added during a publish is first
/// told at the next. Every store is made at its first need.
/// </remarks>
public class Bus : Aspect<IContext>
{
    private const string InvalidToken = "Invalid Token: {0}: {1} -> {2}";
    private const string AlreadyPublished = "Already Published: {0}";
    private const string Published = "Publish {0}: sub_count = {1}, msg_count = {2}";
    private const string SampleOnBusMsg = "Bus.OnBusMsg";

    private List<string>? _Msgs;
    private WeakPubSub<string, IBusSub>? _MsgSubs;
    private Dictionary<string, object?>? _MsgTokens;
    private Dictionary<string, int>? _MsgCounts;
    private WeakList<IBusWatcher>? _BusWatchers;

    public Bus(IContext? owner, string key)
        : base(owner, key)
    {
    }

    public int BusWatcherCount => WeakListHelper.Count(_BusWatchers);

    /// <summary>Publishes once; false when the token is refused, and then nothing but the record of the message changes.</summary>
    public bool Publish(string msg, object? token)
    {
        if (msg == null)
        {
            return false;
        }
        using var sample = ProfileScope.Begin(msg);
        RecordMsg(msg);
        if (!CheckToken(msg, token))
        {
            return false;
        }
        // Counted before anyone is told, so listeners see the message as published.
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(_MsgCounts!, msg, out _);
        count = CountAfterPublish(count);
        _MsgSubs?.Publish(msg, (Bus: this, Msg: msg), static (sub, s) => sub.OnMsg(s.Bus, s.Msg));
        WeakListHelper.NotifyLocked(_BusWatchers, sample, SampleOnBusMsg, (Bus: this, Msg: msg),
            static (watcher, s) => watcher.OnBusMsg(s.Bus, s.Msg));
        if (LogDebug)
        {
            Debug(Published, msg, GetSubCount(msg), GetMsgCount(msg));
        }
        return true;
    }

    /// <summary>Publishes only a message not published yet (or cleared since).</summary>
    public bool PublishOnce(string msg, object? token, bool isDebug = false)
    {
        if (GetMsgCount(msg) > 0)
        {
            ErrorOrDebug(isDebug, AlreadyPublished, msg);
            return false;
        }
        return Publish(msg, token);
    }

    /// <summary>
    /// Takes the count back to 0 after the token check, which claims a message nobody has
    /// published yet. The record, the token and the subscribers stay.
    /// </summary>
    public bool Clear(string msg, object? token)
    {
        if (msg == null || !CheckToken(msg, token))
        {
            return false;
        }
        _MsgCounts![msg] = 0;
        return true;
    }

    /// <summary>
    /// Calls back (bus, msg, false) now when the message is published, else (bus, msg, true) once,
    /// at its next publish; true when it had to wait. The wait is held by a block owner of the
    /// context's utils, so a bus without a context cannot wait and answers false.
    /// </summary>
    public bool WaitMsg(string msg, Action<Bus, string, bool> callback)
    {
        if (msg == null)
        {
            return false;
        }
        if (GetMsgCount(msg) > 0)
        {
            callback(this, msg, false);
            return false;
        }
        var utils = Owner?.Utils;
        if (utils == null)
        {
            return false;
        }
        BlockOwner? owner = utils.RetainBlockOwner();
        AddSub(msg, owner, (bus, published) =>
        {
            // Releasing clears the hold, so a later publish that still reaches the block does nothing.
            if (utils.ReleaseBlockOwner(ref owner))
            {
                callback(bus, published, true);
            }
        });
        return true;
    }

    public void AddSub(string msg, IBusSub sub)
    {
        if (msg == null)
        {
            return;
        }
        RecordMsg(msg);
        (_MsgSubs ??= new()).AddSub(msg, sub);
    }

    /// <summary>Subscribes a block made for the owner and the callback; returns it in every case.</summary>
    public BlockBusSub AddSub(string msg, IBlockOwner? owner, Action<Bus, string>? block)
    {
        var sub = new BlockBusSub(owner, block);
        AddSub(msg, sub);
        return sub;
    }

    public void RemoveSub(string msg, IBusSub sub) => _MsgSubs?.RemoveSub(msg, sub);

    /// <summary>False for no watcher or one listed already.</summary>
    public bool AddBusWatcher(IBusWatcher? listener) => WeakListHelper.Add(ref _BusWatchers, listener);

    /// <summary>The block watcher when it was added, else none.</summary>
    public BlockBusWatcher? AddBusWatcher(IBlockOwner? owner, Action<Bus, string>? block) =>
        ListenerHelper.AddBlock(ref _BusWatchers, new BlockBusWatcher(owner, block));

    public bool RemoveBusWatcher(IBusWatcher? listener) => WeakListHelper.Remove(_BusWatchers, listener);

    /// <summary>The entries of the message's subscriber list, dead ones included.</summary>
    public int GetSubCount(string msg) => _MsgSubs?.GetSubCount(msg) ?? 0;

    public int GetMsgCount(string msg) =>
        msg != null && _MsgCounts != null && _MsgCounts.TryGetValue(msg, out var count) ? count : 0;

    public bool IsMsgExist(string msg) => GetMsgCount(msg) > 0;

    public object? GetMsgToken(string msg) => msg != null ? _MsgTokens?.GetValueOrDefault(msg) : null;

    /// <summary>The published messages in the order the bus first saw them; none when there is none.</summary>
    public List<string>? GetExistMsgs()
    {
        if (_Msgs == null)
        {
            return null;
        }
        List<string>? exist = null;
        foreach (var msg in _Msgs)
        {
            if (GetMsgCount(msg) > 0)
            {
                (exist ??= []).Add(msg);
            }
        }
        return exist;
    }

    /// <summary>The count after one more publish; it stays at the maximum instead of turning negative.</summary>
    internal static int CountAfterPublish(int count) => count == int.MaxValue ? count : count + 1;

    private void RecordMsg(string msg)
    {
        _Msgs ??= [];
        if (!_Msgs.Contains(msg))
        {
            _Msgs.Add(msg);
        }
    }

    /// <summary>The first caller claims the message with its token, absent or not; later callers must offer that same object.</summary>
    private bool CheckToken(string msg, object? token)
    {
        if (_MsgTokens == null)
        {
            _MsgTokens = [];
            _MsgCounts = [];
        }
        if (!_MsgTokens.TryGetValue(msg, out var stored))
        {
            _MsgTokens.Add(msg, token);
            return true;
        }
        if (ReferenceEquals(stored, token))
        {
            return true;
        }
        Error(InvalidToken, msg, stored, token);
        return false;
    }
}

/// <summary>A watcher of every message published on a bus.</summary>
public interface IBusWatcher : IBlock
{
    void OnBusMsg(Bus bus, string msg);
}

/// <summary>A bus watcher made of a callback, living as long as its owner holds it.</summary>
public class BlockBusWatcher : WeakBlock, IBusWatcher
{
    private readonly Action<Bus, string>? _Block;

    public BlockBusWatcher(IBlockOwner? owner, Action<Bus, string>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnBusMsg(Bus bus, string msg) => _Block?.Invoke(bus, msg);
}

/// <summary>A subscriber of one message of a bus.</summary>
public interface IBusSub
{
    void OnMsg(Bus bus, string msg);
}

/// <summary>A message subscriber made of a callback, living as long as its owner holds it.</summary>
public class BlockBusSub : WeakBlock, IBusSub
{
    private readonly Action<Bus, string>? _Block;

    public BlockBusSub(IBlockOwner? owner, Action<Bus, string>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnMsg(Bus bus, string msg) => _Block?.Invoke(bus, msg);
}
