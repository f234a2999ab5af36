using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// The character's aspect "Triggers": a first-in first-out queue of its triggers, fired once in
/// each step's late pass, the watchers of each trigger kind, the mutes of kinds, and the kinds and
/// kind patterns whose triggers leave the character as packets on "@on_trigger" or "%on_trigger".
/// </summary>
/// <remarks>The watchers are held strongly for the aspect's whole life.</remarks>
public class Triggers : Aspect<ICharacter>, ICharacterAccessor
{
    private const string InvalidTrigger = "Invalid Trigger: {0}";

    private readonly Queue<Trigger> _Triggers = new();
    private readonly Dictionary<string, List<Action<ITrigger>>> _TriggerWatchers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _TriggerMuteExpireTimes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _NetTriggerKinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _NetTriggerPatterns = new(StringComparer.Ordinal);
    private List<Action<ITrigger>>? _PatternTriggerWatchers;

    public Triggers(ICharacter? owner, string key)
        : base(owner, key)
    {
        HolderOnTrigger = owner?.Channels.AddChannel<TriggerPktT>(ExtCharacterConsts.ChannelHolderOnTrigger);
        PartnerOnTrigger = owner?.Channels.AddChannel<TriggerPktT>(ExtCharacterConsts.ChannelPartnerOnTrigger);
    }

    public ICharacter Character => Owner!;

    /// <summary>The character's channel "@on_trigger".</summary>
    public Channel<TriggerPktT>? HolderOnTrigger { get; }

    /// <summary>The character's channel "%on_trigger".</summary>
    public Channel<TriggerPktT>? PartnerOnTrigger { get; }

    public int GetTriggersCount() => _Triggers.Count;

    /// <summary>Queues a trigger of this character; one of another character is refused with an error line.</summary>
    public bool EnqueueTrigger(Trigger trigger)
    {
        if (LogDebug)
        {
            Debug("EnqueueTrigger: [{0}] {1}", trigger.Kind, trigger);
        }
        if (!ReferenceEquals(trigger.Obj, Character))
        {
            Error(InvalidTrigger, trigger);
            return false;
        }
        _Triggers.Enqueue(trigger);
        return true;
    }

    /// <summary>Queues a plain trigger of this character with the kind.</summary>
    public bool EnqueueTrigger(string triggerKind) => EnqueueTrigger(new Trigger(Character, triggerKind));

    /// <summary>
    /// Queues the trigger and, for a span above 0, mutes its kind until the character's time plus
    /// the span, replacing an earlier expiry. The queue itself does not look at mutes.
    /// </summary>
    public bool EnqueueTrigger(float muteSeconds, Trigger trigger)
    {
        if (!EnqueueTrigger(trigger))
        {
            return false;
        }
        if (muteSeconds > 0f)
        {
            if (LogDebug)
            {
                Debug("EnqueueTrigger: MuteFor: {0} [{1}] {2}", muteSeconds, trigger.Kind, trigger);
            }
            _TriggerMuteExpireTimes[trigger.Kind] = Character.CurrentTime + muteSeconds;
        }
        return true;
    }

    /// <summary>
    /// Unless the kind is muted (only for a span above 0), queues the trigger the factory makes from
    /// the state and mutes its kind for the span. The mute is tested first: while muted the factory is
    /// not called; a factory that makes none (a refused change) queues nothing and starts no span.
    /// </summary>
    internal bool EnqueueTriggerUnlessMuted<TState>(float muteSeconds, string triggerKind, TState state, Func<TState, Trigger?> newTrigger)
    {
        if (muteSeconds > 0f && IsTriggerMuted(triggerKind))
        {
            return false;
        }
        return newTrigger(state) is { } trigger && EnqueueTrigger(muteSeconds, trigger);
    }

    /// <summary>True while the character's time is at most the kind's expiry, the expiry instant included.</summary>
    public bool IsTriggerMuted(string triggerKind) =>
        _TriggerMuteExpireTimes.TryGetValue(triggerKind, out var expireTime) && Character.CurrentTime <= expireTime;

    /// <summary>Calls back for every trigger of exactly this kind, in registration order; the same callback twice is called twice.</summary>
    public void AddTriggerWatcher(string triggerKind, Action<ITrigger> callback)
    {
        if (!_TriggerWatchers.TryGetValue(triggerKind, out var watchers))
        {
            watchers = [];
            _TriggerWatchers.Add(triggerKind, watchers);
        }
        watchers.Add(callback);
    }

    /// <summary>As the untyped form, only for triggers of class T or derived from it.</summary>
    public void AddTriggerWatcher<T>(string triggerKind, Action<T> callback)
        where T : class, ITrigger =>
        AddTriggerWatcher(triggerKind, trigger =>
        {
            if (trigger is T typed)
            {
                callback(typed);
            }
        });

    public bool IsNetTriggerKind(string triggerKind) => _NetTriggerKinds.ContainsKey(triggerKind);

    public bool IsNetTriggerPattern(string triggerPattern) => _NetTriggerPatterns.ContainsKey(triggerPattern);

    /// <summary>
    /// From now on every trigger of the kind leaves as its packet on "@on_trigger" (holderOnly) or
    /// "%on_trigger". The first call fixes the flag; a call with the other flag is refused.
    /// </summary>
    public bool SetNetTrigger(string triggerKind, bool holderOnly)
    {
        if (!RecordNet(_NetTriggerKinds, triggerKind, holderOnly, "Inconsistent Param for Net Trigger: {0} -> {1} -> {2}", out var isNew))
        {
            return false;
        }
        if (isNew)
        {
            var channel = NetChannel(holderOnly);
            AddTriggerWatcher(triggerKind, trigger => channel?.FireEvent(trigger.Data));
        }
        return true;
    }

    /// <summary>
    /// As <see cref="SetNetTrigger"/> for every kind that the pattern matches segment by segment
    /// between the "_" separators. A kind that is a net kind and matches a pattern leaves once for each.
    /// </summary>
    public bool SetNetTriggerPattern(string triggerPattern, bool holderOnly)
    {
        if (!RecordNet(_NetTriggerPatterns, triggerPattern, holderOnly, "Inconsistent Param for Net Trigger Pattern: {0} -> {1} -> {2}", out var isNew))
        {
            return false;
        }
        if (isNew)
        {
            var channel = NetChannel(holderOnly);
            var matcher = new PatternMatcher(TriggerConsts.Separator, triggerPattern);
            (_PatternTriggerWatchers ??= []).Add(trigger =>
            {
                if (matcher.IsMatched(trigger.Kind))
                {
                    channel?.FireEvent(trigger.Data);
                }
            });
        }
        return true;
    }

    /// <summary>
    /// Fires the queue in order; triggers queued meanwhile fire in the same pass, after those
    /// already waiting, up to the runaway guard's limit.
    /// </summary>
    public void FireTriggers()
    {
        using var sample = ProfileScope.Begin("Trigger.FireTriggers");
        for (var fired = 0; _Triggers.Count > 0; fired++)
        {
            if (fired == RunawayGuard.PassLimit)
            {
                RunawayGuard.Report(this, CharacterConsts.KeyTriggers);
                return;
            }
            FireTrigger(_Triggers.Dequeue());
        }
    }

    private void FireTrigger(Trigger trigger)
    {
        using var sample = ProfileScope.Begin(trigger.Kind);
        if (LogDebug)
        {
            Debug("FireTrigger [{0}] {1}", trigger.Kind, trigger);
        }
        if (_TriggerWatchers.TryGetValue(trigger.Kind, out var watchers))
        {
            CallAll(watchers, trigger);
        }
        if (_PatternTriggerWatchers != null)
        {
            CallAll(_PatternTriggerWatchers, trigger);
        }
    }

    /// <summary>By position up to the current length: a watcher added meanwhile is called in this pass too.</summary>
    private static void CallAll(List<Action<ITrigger>> watchers, Trigger trigger)
    {
        for (var i = 0; i < watchers.Count; i++)
        {
            watchers[i](trigger);
        }
    }

    private Channel<TriggerPktT>? NetChannel(bool holderOnly) => holderOnly ? HolderOnTrigger : PartnerOnTrigger;

    /// <summary>Records a new net kind or pattern with its flag; false, with the error line, for one recorded with the other flag.</summary>
    private bool RecordNet(Dictionary<string, bool> recorded, string key, bool holderOnly, string inconsistent, out bool isNew)
    {
        isNew = recorded.TryAdd(key, holderOnly);
        if (isNew || recorded[key] == holderOnly)
        {
            return true;
        }
        Error(inconsistent, key, recorded[key], holderOnly);
        return false;
    }
}
