using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The observable value cell: one typed value with a one-time set-up, checkers asked before each
/// change, and set-up, var and value watchers told after each stored change, all held weakly.
/// </summary>
/// <remarks>
/// A change runs in one order: the equality test (an equal value tells nobody), the checkers in
/// order (the first refusal stops it), the store with the previous value recorded and the
/// revision advanced once, then the set-up watchers (at the set-up only), the var watchers and the
/// value watchers. A listener's exception reaches the caller; what was stored stays stored.
/// </remarks>
public abstract class Var<TO, T> : InBothAspect<TO>, IVar<T>
    where TO : class, IVars
{
    private const string AlreadySetup = "Already Setup: {0} -> {1}";
    private const string SetupDone = "Setup: {0}";
    private const string InvalidValue = "Invalid Value: {0} => {1} -> {2}";
    private const string ValueSet = "SetValue: {0} -> {1}";
    private const string SampleOnChanged = "Var.OnChanged";
    private const string SampleOnChangedTyped = "Var.OnChanged<T>";
    private const string SampleIsValid = "Var.IsValid";

    // Made before anything else, so Last is never absent.
    private ValueLog<T> _Last = new(default);
    private T? _Value;
    private bool _Setup;
    private WeakList<ISetupWatcher>? _SetupWatchers;
    private WeakList<IVarWatcher>? _VarWatchers;
    private WeakList<IValueChecker<T>>? _ValueCheckers;
    private WeakList<IValueWatcher<T>>? _ValueWatchers;

    protected Var(TO? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>Kept by position in a table-shaped owner; the key is a fresh one.</summary>
    protected Var(TO? owner, int index)
        : base(owner, index)
    {
    }

    public T? Value => _Value;

    public ValueLog<T> Last => _Last;

    public Type ValueType => typeof(T);

    public int SetupWatcherCount => WeakListHelper.Count(_SetupWatchers);

    public int VarWatcherCount => WeakListHelper.Count(_VarWatchers);

    public int ValueCheckerCount => WeakListHelper.Count(_ValueCheckers);

    public int ValueWatcherCount => WeakListHelper.Count(_ValueWatchers);

    public bool NeedSetup() => !_Setup;

    public bool Setup(T? defaultValue)
    {
        if (_Setup)
        {
            Error(AlreadySetup, _Value, defaultValue);
            return false;
        }
        using var sample = ProfileScope.Begin(Key);
        // Set first: everyone told from here on sees the cell set up.
        _Setup = true;
        UpdateValue(defaultValue, true);
        return true;
    }

    public bool SetValue(T? newValue)
    {
        if (!NeedUpdate(newValue))
        {
            return true;
        }
        using (var sample = ProfileScope.Begin(Key))
        {
            if (!IsValid(sample, newValue))
            {
                return false;
            }
        }
        if (_Setup)
        {
            UpdateValue(newValue, false);
        }
        else
        {
            Setup(newValue);
        }
        if (LogDebug)
        {
            Debug(ValueSet, _Last.Value, newValue);
        }
        return true;
    }

    bool IVar.SetValue(object? newValue) => SetUntypedValue(newValue);

    public virtual object? GetValue() => _Value;

    public ValueLog? GetLast() => _Last;

    /// <summary>The value as a log line shows it: a text as itself, none as the empty text.</summary>
    public virtual string GetValueStr() => Log.GetMsg("{0}", _Value);

    public bool AddSetupWatcher(ISetupWatcher? watcher) => WeakListHelper.Add(ref _SetupWatchers, watcher);

    public bool RemoveSetupWatcher(ISetupWatcher? watcher) => WeakListHelper.Remove(_SetupWatchers, watcher);

    public BlockSetupWatcher? AddSetupWatcher(IBlockOwner? owner, Action<ISetupAspect>? block) =>
        ListenerHelper.AddBlock(ref _SetupWatchers, new BlockSetupWatcher(owner, block));

    public bool AddVarWatcher(IVarWatcher? watcher, bool callNow)
    {
        if (!WeakListHelper.Add(ref _VarWatchers, watcher))
        {
            return false;
        }
        if (callNow)
        {
            watcher!.OnChanged(this);
        }
        return true;
    }

    public bool RemoveVarWatcher(IVarWatcher? watcher) => WeakListHelper.Remove(_VarWatchers, watcher);

    public BlockVarWatcher? AddVarWatcher(IBlockOwner? owner, Action<IVar> block, bool callNow)
    {
        var watcher = new BlockVarWatcher(owner, block);
        return AddVarWatcher(watcher, callNow) ? watcher : null;
    }

    public bool AddValueChecker(IValueChecker<T>? checker) => WeakListHelper.Add(ref _ValueCheckers, checker);

    public bool RemoveValueChecker(IValueChecker<T>? checker) => WeakListHelper.Remove(_ValueCheckers, checker);

    public BlockValueChecker<T>? AddValueChecker(IBlockOwner? owner, Func<IVar<T>, T?, bool> block) =>
        ListenerHelper.AddBlock(ref _ValueCheckers, new BlockValueChecker<T>(owner, block));

    public void AllValueCheckers<T1>(Action<T1> callback)
        where T1 : class, IValueChecker =>
        WeakListHelper.NotifyUnlocked(_ValueCheckers, callback, static (checker, wanted) =>
        {
            if (checker is T1 found)
            {
                wanted(found);
            }
        });

    public bool AddValueWatcher(IValueWatcher<T>? watcher, bool callNow)
    {
        if (!WeakListHelper.Add(ref _ValueWatchers, watcher))
        {
            return false;
        }
        if (callNow)
        {
            watcher!.OnChanged(this);
        }
        return true;
    }

    public bool RemoveValueWatcher(IValueWatcher<T>? watcher) => WeakListHelper.Remove(_ValueWatchers, watcher);

    public BlockValueWatcher<T>? AddValueWatcher(IBlockOwner? owner, Action<IVar<T>> block, bool callNow)
    {
        var watcher = new BlockValueWatcher<T>(owner, block);
        return AddValueWatcher(watcher, callNow) ? watcher : null;
    }

    /// <summary>
    /// The untyped change: a T goes through <see cref="SetValue(T)"/>; none sets a value type's
    /// default and refuses a reference; a value of another type is reported by the cast and
    /// refused, the cell unchanged.
    /// </summary>
    protected virtual bool SetUntypedValue(object? newValue)
    {
        switch (newValue)
        {
            case T typed:
                return SetValue(typed);
            case null:
                return typeof(T).IsValueType && SetValue(default);
            default:
                newValue.As<T>();
                return false;
        }
    }

    /// <summary>Runs once, inside the set-up, after the value is stored and before the set-up watchers.</summary>
    protected virtual void OnSetup()
    {
    }

    /// <summary>Asked first by every change; false ends it as done. The base: not set up, or a different value.</summary>
    protected virtual bool NeedUpdate(T? newValue) => !_Setup || !ValueEquality<T>.AreEqual(newValue, _Value);

    private bool IsValid(ProfileScope sample, T? newValue)
    {
        var refusing = WeakListHelper.UntilFalseLocked(_ValueCheckers, sample, SampleIsValid, (Var: this, NewValue: newValue),
            static (checker, change) => checker.IsValid(change.Var, change.NewValue));
        if (refusing == null)
        {
            return true;
        }
        if (LogDebug)
        {
            Debug(InvalidValue, refusing, _Value, newValue);
        }
        return false;
    }

    private void UpdateValue(T? newValue, bool isSetup)
    {
        using var sample = ProfileScope.Begin(Key);
        _Last = new ValueLog<T>(_Value);
        _Value = newValue;
        AdvanceRevision();
        if (isSetup)
        {
            OnSetup();
            ListenerHelper.NotifySetupLocked(_SetupWatchers, sample, this);
            if (LogDebug)
            {
                Debug(SetupDone, newValue);
            }
        }
        WeakListHelper.NotifyLocked(_VarWatchers, sample, SampleOnChanged, (IVar)this, static (watcher, cell) => watcher.OnChanged(cell));
        WeakListHelper.NotifyLocked(_ValueWatchers, sample, SampleOnChangedTyped, (IVar<T>)this, static (watcher, cell) => watcher.OnChanged(cell));
    }
}

/// <summary>The value cell of a context's "Vars"; <see cref="Vars"/> creates it.</summary>
public class Var<T> : Var<Vars, T>
{
    public Var(Vars? vars, string key)
        : base(vars, key)
    {
    }
}
