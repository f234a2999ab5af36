using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The top context of a tree: a dict context with no owner and no key, whose path is the empty
/// text. It owns the table of hooks told of every context added to or removed from the tree.
/// </summary>
/// <remarks>
/// The tree's time is fed from outside: <see cref="Tick"/> at every fixed step fires the root's
/// "on_tick", which every tickable context relays down; <see cref="OnFrame"/> counts frames.
/// Times and deltas that are not finite numbers are logged and not taken, so they cannot spoil
/// the counters of later ticks.
/// </remarks>
public class Root : DictContext<Root, IContext>
{
    private const string InvalidTickParam = "Invalid Tick Param: tickDelta = {0}";
    private const string SetTimeFailed = "SetTime Failed: {0} -> {1}";

    public Root()
        : base(null, null!)
    {
        Hooks = new RootHooks(this, RootConsts.KeyHooks);
        // The hooks come first: the tickable's channel joins the tree and tells them.
        ChannelOnTick = Manners.AddTickable()!.ChannelOnTick!;
    }

    /// <summary>The hook table; not a top aspect. None only while the root's own top aspects are made.</summary>
    public RootHooks Hooks { get; }

    /// <summary>The last time given to <see cref="Tick"/> or <see cref="OnFrame"/>, in seconds of engine time.</summary>
    public float Time { get; private set; }

    public int TickCount { get; private set; }

    /// <summary>The sum of the tick deltas taken so far.</summary>
    public float TickTime { get; private set; }

    /// <summary>The delta of the last tick; 0 after a delta that was not taken.</summary>
    public float TickDelta { get; private set; }

    /// <summary>The event of the last tick; none before the first.</summary>
    public TickEvt? TickEvt { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>The "on_tick" of the root's own tickable: the source of every relayed tick.</summary>
    public IChannel<TickEvt> ChannelOnTick { get; }

    /// <summary>
    /// Counts a tick and fires one new event for it down the tree. A delta not greater than 0 is
    /// an error line, and the tick still counts; one that is not finite is not added.
    /// </summary>
    public void Tick(float time, float tickDelta)
    {
        if (!(tickDelta > 0f && float.IsFinite(tickDelta)))
        {
            Error(InvalidTickParam, tickDelta);
        }
        if (!float.IsFinite(tickDelta))
        {
            tickDelta = 0f;
        }
        SetTime(time);
        TickCount++;
        TickTime += tickDelta;
        TickDelta = tickDelta;
        TickEvt = new TickEvt(Time, TickCount, TickTime);
        ChannelOnTick.FireEvent(TickEvt);
    }

    /// <summary>Counts a frame and takes its time; no event is fired.</summary>
    public void OnFrame(float time)
    {
        FrameCount++;
        SetTime(time);
    }

    /// <summary>
    /// Calls back once, at the first tick that is more than the given number of ticks after the
    /// call: with 1, at the second tick from now. False, and nothing registered, for no ticks or no callback.
    /// </summary>
    public bool DelayTicks(int ticks, Action<IChannel, TickEvt>? callback)
    {
        if (ticks <= 0 || callback == null)
        {
            return false;
        }
        var start = TickCount;
        return Delay(() => TickCount - start > ticks, callback);
    }

    /// <summary>
    /// Calls back once, at the first tick whose time is past the time now plus the delay; frames
    /// move the time too, but only ticks call back. False, and nothing registered, for a delay
    /// not greater than 0 or no callback.
    /// </summary>
    public bool DelaySeconds(float delay, Action<IChannel, TickEvt>? callback)
    {
        if (!(delay > 0f) || callback == null)
        {
            return false;
        }
        // Against the sum, not the difference: 1.1 - 1.0 is more than 0.1 in floats.
        var due = Time + delay;
        return Delay(() => Time > due, callback);
    }

    /// <summary>The text every context and aspect of the tree puts in front of its log prefix.</summary>
    public virtual string RootLogPrefix => string.Empty;

    /// <summary>
    /// The context and, when the uri names one, the aspect that a uri names below this root; an
    /// empty context path names the root itself. Lookups are quiet: only the decoding logs.
    /// </summary>
    public bool TryGetByUri(string? uri, out IContext? context, out IAspect? aspect)
    {
        context = null;
        aspect = null;
        if (!UriConsts.Decode(uri, out var contextPath, out var aspectPath))
        {
            return false;
        }
        context = string.IsNullOrEmpty(contextPath) ? this : this.GetContext(contextPath, true);
        if (context == null)
        {
            return false;
        }
        if (string.IsNullOrEmpty(aspectPath))
        {
            return true;
        }
        aspect = context.GetAspect(aspectPath, true);
        return aspect != null;
    }

    /// <summary>The aspect the uri names, else its context, as a T; a miss or a mismatch is reported by isDebug.</summary>
    public T? GetByUri<T>(string? uri, bool isDebug = false)
        where T : class, IContextElement
    {
        if (!TryGetByUri(uri, out var context, out var aspect))
        {
            ErrorOrDebug(isDebug, "GetByUri<{0}>({1}): Not Found", TypeNames.Full(typeof(T)), uri);
            return null;
        }
        IContextElement target = aspect != null ? aspect : context!;
        if (target.As<T>(true) is { } found)
        {
            return found;
        }
        ErrorOrDebug(
            isDebug,
            aspect != null ? "GetByUri<{0}>({1}): Aspect Type MisMatched: {2}" : "GetByUri<{0}>({1}): Context Type MisMatched: {2}",
            TypeNames.Full(typeof(T)),
            uri,
            target);
        return null;
    }

    /// <summary>The nearest root up the chain of dict-context owners, the context itself included.</summary>
    public static Root? GetRoot(IContext? context)
    {
        for (var current = context; current != null; current = current.OwnerAsDictContext)
        {
            if (current is Root root)
            {
                return root;
            }
        }
        return null;
    }

    /// <summary>
    /// The keys from the root down to the context; "" for the root itself. Below another context
    /// of the tree it extends that context's stored path instead of walking up again.
    /// </summary>
    public static string GetContextPath(IContext context) =>
        context.GetOwner() is IContext owner && !ReferenceEquals(owner, context.Root)
            ? TreeHelper.GetPathBelow(owner.Path, context)
            : TreeHelper.GetPath(context.Root, context)!;

    /// <summary>The aspect's path from its context, such as "Properties/clock_text".</summary>
    public static string GetAspectPath(IAspect aspect) => TreeHelper.GetPath(aspect.Context, aspect)!;

    /// <summary>The context's path (empty without a context), ":", and the aspect's path.</summary>
    public static string GetAspectUri(IAspect aspect) => UriConsts.Encode(aspect.Context?.Path, aspect.Path);

    /// <summary>
    /// The watcher lives on an owner that the root's utils retain until it is due; released then,
    /// it lingers in the channel's weak list until collected, so the held owner is the guard.
    /// </summary>
    private bool Delay(Func<bool> isDue, Action<IChannel, TickEvt> callback)
    {
        BlockOwner? owner = Utils.RetainBlockOwner();
        ChannelOnTick.AddEventWatcher(owner, (channel, evt) =>
        {
            if (owner != null && isDue() && Utils.ReleaseBlockOwner(ref owner))
            {
                callback(channel, evt);
            }
        });
        return true;
    }

    /// <summary>A time before the current one is an error line and taken all the same; one that is not finite is not taken.</summary>
    private void SetTime(float time)
    {
        var isFinite = float.IsFinite(time);
        if (!isFinite || time < Time)
        {
            Error(SetTimeFailed, Time, time);
        }
        if (isFinite)
        {
            Time = time;
        }
    }
}
