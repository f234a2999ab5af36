using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The top aspect "Vars": a context's working values, one value cell per key. The codec registry
/// keeps one without a context, which cannot be waited on.
/// </summary>
public class Vars : DictAspect<IContext, IVar>, IVars
{
    private const string AlreadyExist = "Already Exist: {0} {1} -> {2}";

    public Vars(IContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>A new cell set up with the value; none for a refused key or set-up.</summary>
    public Var<T>? AddVar<T>(string key, T? value = default) => ValueCells.AddCell<Var<T>, T>(this, key, value);

    /// <summary>Removes the cell when it is an <see cref="IVar{T}"/>; a cell of another type stays.</summary>
    public IVar<T>? RemoveVar<T>(string key) => Remove<IVar<T>>(key);

    public bool HasVar<T>(string key) => GetVar<T>(key, true) != null;

    public IVar<T>? GetVar<T>(string key, bool isDebug = false) => Get<IVar<T>>(key, isDebug);

    /// <summary>The value, or T's default with the miss logged as an error.</summary>
    public T? GetValue<T>(string key)
    {
        var cell = GetVar<T>(key);
        return cell != null ? cell.Value : default;
    }

    /// <summary>The value, or the default given, quietly.</summary>
    public T? GetValue<T>(string key, T? defaultValue)
    {
        var cell = GetVar<T>(key, true);
        return cell != null ? cell.Value : defaultValue;
    }

    /// <summary>Sets the cell's value, or adds a cell with it; false for a refused value or key.</summary>
    public bool SetValue<T>(string key, T? value)
    {
        var cell = Get<Var<T>>(key, true);
        return cell != null ? cell.SetValue(value) : AddVar(key, value) != null;
    }

    /// <summary>Adds a cell with the value; an existing cell keeps its value and the deposit is refused.</summary>
    public bool DepositValue<T>(string key, T? value)
    {
        var cell = Get<Var<T>>(key, true);
        if (cell == null)
        {
            return AddVar(key, value) != null;
        }
        Error(AlreadyExist, key, cell.Value, value);
        return false;
    }

    /// <summary>Removes the cell and gives its value; a miss, logged as an error, gives the default.</summary>
    public T? WithdrawValue<T>(string key, T? defaultValue)
    {
        var cell = GetVar<T>(key);
        if (cell == null)
        {
            return defaultValue;
        }
        Remove(key);
        return cell.Value;
    }

    /// <summary>The weakly held target, or none; a missing cell is an error line.</summary>
    public T? GetWeakValue<T>(string key)
        where T : class =>
        Get<WeakVar<T>>(key)?.Target;

    /// <summary>The weakly held target, or the default given when there is no cell, quietly.</summary>
    public T? GetWeakValue<T>(string key, T? defaultValue)
        where T : class
    {
        var cell = Get<WeakVar<T>>(key, true);
        return cell != null ? cell.Target : defaultValue;
    }

    /// <summary>Points the weak cell under the key, added when missing, at the value; nobody is told.</summary>
    public bool SetWeakValue<T>(string key, T? value)
        where T : class
    {
        var cell = Get<WeakVar<T>>(key, true) ?? Add<WeakVar<T>>(key);
        return cell != null && cell.SetTarget(value);
    }

    /// <summary>
    /// Calls back once with the cell, at once or from the add or set-up that brings it; true while
    /// pending. A callback that does not wait for the set-up must not write the cell: the add's
    /// own set-up would then be refused and the add would give none.
    /// </summary>
    public bool WaitVar(string key, Action<IVar, bool> callback, bool waitSetup) => ValueCells.Wait(this, key, callback, waitSetup);

    public bool WaitVar<T>(string key, Action<IVar<T>, bool> callback, bool waitSetup) => ValueCells.Wait(this, key, callback, waitSetup);

    /// <summary>Tells the watcher the first value once and then every change, the cell present or not.</summary>
    public bool WaitAndWatchVar(string key, IVarWatcher watcher) => ValueCells.WaitAndWatch<IVar>(this, key, watcher);

    public bool WaitAndWatchVar<T>(string key, IValueWatcher<T> watcher) => ValueCells.WaitAndWatch<IVar<T>, T>(this, key, watcher);

    public bool WaitAndWatchVar(string key, IBlockOwner? owner, Action<IVar> block) =>
        WaitAndWatchVar(key, new BlockVarWatcher(owner, block));

    public bool WaitAndWatchVar<T>(string key, IBlockOwner? owner, Action<IVar<T>> block) =>
        WaitAndWatchVar(key, new BlockValueWatcher<T>(owner, block));
}
