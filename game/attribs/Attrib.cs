using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// A float character variable whose value is its default folded over an ordered list of buffs
/// (value × factor + delta, in list order), at most one buff of each kind. Only the buff
/// operations change it; any other write is refused. Mirrored under key + "_A".
/// </summary>
public class Attrib : CharacterVar<Attribs, float, float>, IAttrib
{
    private const string WriteRefused = "Should ONLY use AddBuff/RemoveBuff/ClearBuffs to change Attrib's Value: {0} -> {1}";
    private const string AlreadyHasBuff = "Already Has Buff and force is false: [{0}] * {1} + {2} -> * {3} + {4}";

    // Made before the base constructor, which already asks for the mirror.
    private readonly List<Buff> _Buffs = [];
    private bool _InternalSetValue;
    private HashSet<string>? _WatchingBuffAddedKind;
    private HashSet<string>? _WatchingBuffRemovedKind;
    private WeakList<IBuffWatcher>? _BuffWatchers;

    public Attrib(Attribs? owner, string key)
        : base(owner, key)
    {
        WriteGuard.Install(this, () => _InternalSetValue, WriteRefused);
    }

    /// <summary>The buffs in application order.</summary>
    public IReadOnlyList<Buff> Buffs => _Buffs;

    /// <summary>Listed watchers, those whose owner is gone included.</summary>
    public int BuffWatcherCount => WeakListHelper.Count(_BuffWatchers);

    public Buff? GetBuff(string kind)
    {
        var index = IndexOf(kind);
        return index < 0 ? null : _Buffs[index];
    }

    public bool HasBuff(string kind) => IndexOf(kind) >= 0;

    /// <summary>
    /// Appends the buff and folds the value again, then tells the buff watchers. A kind present
    /// already is refused unless forced; forced, the old buff is removed in full first and the new
    /// one goes to the end of the list.
    /// </summary>
    /// <exception cref="MivoException">A value checker refused the new value; the buff is withdrawn.</exception>
    public bool AddBuff(string kind, float factor, float delta, bool force)
    {
        if (string.IsNullOrEmpty(kind))
        {
            return false;
        }
        if (GetBuff(kind) is { } existing)
        {
            if (!force)
            {
                Error(AlreadyHasBuff, kind, existing.Factor, existing.Delta, factor, delta);
                return false;
            }
            if (!RemoveBuff(kind))
            {
                return false;
            }
        }
        var buff = new Buff(kind, factor, delta);
        _Buffs.Add(buff);
        if (!InternalSetValue(Fold()))
        {
            _Buffs.RemoveAt(_Buffs.Count - 1);
            Critical("AddBuff Failed with SetValue: {0}", kind);
        }
        WeakListHelper.NotifyUnlocked(_BuffWatchers, (Attrib: this, Buff: buff), static (watcher, change) => watcher.OnBuffAdded(change.Attrib, change.Buff));
        if (LogDebug)
        {
            Debug("Buff Added: {0}", buff);
        }
        return true;
    }

    /// <summary>Takes the buff of the kind out and folds the value again, then tells the buff watchers.</summary>
    /// <exception cref="MivoException">A value checker refused the new value; the buff is put back where it was.</exception>
    public bool RemoveBuff(string kind)
    {
        var index = IndexOf(kind);
        if (index < 0)
        {
            if (LogDebug)
            {
                Debug("Buff Not Found: {0}", kind);
            }
            return false;
        }
        var buff = _Buffs[index];
        _Buffs.RemoveAt(index);
        if (!InternalSetValue(Fold()))
        {
            // Back in place, so the list still folds to the value that stayed.
            _Buffs.Insert(index, buff);
            Critical("RemoveBuff Failed with SetValue: {0}", kind);
        }
        WeakListHelper.NotifyUnlocked(_BuffWatchers, (Attrib: this, Buff: buff), static (watcher, change) => watcher.OnBuffRemoved(change.Attrib, change.Buff));
        if (LogDebug)
        {
            Debug("Buff Removed: {0}", buff);
        }
        return true;
    }

    /// <summary>Drops every buff: the value goes back to the default at once, then each removal is told, in list order.</summary>
    public void ClearBuffs()
    {
        if (_Buffs.Count == 0)
        {
            return;
        }
        var removed = _Buffs.ToArray();
        _Buffs.Clear();
        InternalSetValue(DefaultValue);
        foreach (var buff in removed)
        {
            WeakListHelper.NotifyUnlocked(_BuffWatchers, (Attrib: this, Buff: buff), static (watcher, change) => watcher.OnBuffRemoved(change.Attrib, change.Buff));
        }
    }

    /// <summary>The attribute's reset: without buffs.</summary>
    public override void Reset() => ClearBuffs();

    /// <summary>Each added buff of the kind queues a buff-added trigger from now on; once per kind.</summary>
    public bool WatchBuffAdded(string buffKind)
    {
        if ((_WatchingBuffAddedKind ??= new HashSet<string>(StringComparer.Ordinal)).Add(buffKind))
        {
            // The watcher hears only this attribute, whose key never changes, and only buffs of this kind.
            var triggerKind = TriggerConsts.GetBuffAddedKind(Key, buffKind);
            AddBuffWatcher(new BlockBuffAddedWatcher(this, (attrib, buff) =>
            {
                if (string.Equals(buff.Kind, buffKind, StringComparison.Ordinal))
                {
                    Character.Triggers.EnqueueTrigger(new BuffAddedTrigger(triggerKind, attrib, buff));
                }
            }));
        }
        return true;
    }

    /// <summary>Each removed buff of the kind queues a buff-removed trigger from now on; once per kind.</summary>
    public bool WatchBuffRemoved(string buffKind)
    {
        if ((_WatchingBuffRemovedKind ??= new HashSet<string>(StringComparer.Ordinal)).Add(buffKind))
        {
            var triggerKind = TriggerConsts.GetBuffRemovedKind(Key, buffKind);
            AddBuffWatcher(new BlockBuffRemovedWatcher(this, (attrib, buff) =>
            {
                if (string.Equals(buff.Kind, buffKind, StringComparison.Ordinal))
                {
                    Character.Triggers.EnqueueTrigger(new BuffRemovedTrigger(triggerKind, attrib, buff));
                }
            }));
        }
        return true;
    }

    /// <summary>Held weakly; false for none or a watcher listed already.</summary>
    public bool AddBuffWatcher(IBuffWatcher? watcher) => WeakListHelper.Add(ref _BuffWatchers, watcher);

    public bool RemoveBuffWatcher(IBuffWatcher? watcher) => WeakListHelper.Remove(_BuffWatchers, watcher);

    protected override IProperty<float>? CreateContextProperty() =>
        AddMirror(CharacterConsts.GetAttribPropertyKey(Key), 0f, static value => value);

    /// <summary>Outside writes go on to the guard, which refuses them; the attribute's own stores take the usual test.</summary>
    protected override bool NeedUpdate(float newValue) => !_InternalSetValue || base.NeedUpdate(newValue);

    protected override string GetChangedTriggerKind() => TriggerConsts.GetAttribChangedKind(Key);

    protected override Trigger NewChangedTrigger(float lastVal) => new AttribChangedTrigger(ChangedTriggerKind!, this, lastVal);

    private bool InternalSetValue(float value)
    {
        _InternalSetValue = true;
        try
        {
            return SetValue(value);
        }
        finally
        {
            _InternalSetValue = false;
        }
    }

    private float Fold()
    {
        var value = DefaultValue;
        foreach (var buff in _Buffs)
        {
            value = (value * buff.Factor) + buff.Delta;
        }
        return value;
    }

    private int IndexOf(string kind)
    {
        for (var i = 0; i < _Buffs.Count; i++)
        {
            if (string.Equals(_Buffs[i].Kind, kind, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}

/// <summary>Told of every buff added to or removed from an attribute.</summary>
public interface IBuffWatcher
{
    void OnBuffAdded(Attrib attrib, Buff buff);

    void OnBuffRemoved(Attrib attrib, Buff buff);
}

/// <summary>A buff watcher made of callbacks, either of which may be absent, living as long as its owner holds it.</summary>
public class BlockBuffWatcher : WeakBlock, IBuffWatcher
{
    private readonly Action<Attrib, Buff>? _AddedBlock;
    private readonly Action<Attrib, Buff>? _RemovedBlock;

    public BlockBuffWatcher(IBlockOwner? owner, Action<Attrib, Buff>? addedBlock, Action<Attrib, Buff>? removedBlock)
        : base(owner)
    {
        _AddedBlock = addedBlock;
        _RemovedBlock = removedBlock;
    }

    public void OnBuffAdded(Attrib attrib, Buff buff) => _AddedBlock?.Invoke(attrib, buff);

    public void OnBuffRemoved(Attrib attrib, Buff buff) => _RemovedBlock?.Invoke(attrib, buff);
}

/// <summary>A buff watcher that hears additions only.</summary>
public sealed class BlockBuffAddedWatcher : BlockBuffWatcher
{
    public BlockBuffAddedWatcher(IBlockOwner? owner, Action<Attrib, Buff> addedBlock)
        : base(owner, addedBlock, null)
    {
    }
}

/// <summary>A buff watcher that hears removals only.</summary>
public sealed class BlockBuffRemovedWatcher : BlockBuffWatcher
{
    public BlockBuffRemovedWatcher(IBlockOwner? owner, Action<Attrib, Buff> removedBlock)
        : base(owner, null, removedBlock)
    {
    }
}
