using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An observable value cell seen without its value type.</summary>
public interface IVar : ISetupAspect, IInDictElement, IInTableElement
{
    Type ValueType { get; }

    object? GetValue();

    /// <summary>Sets the value from an untyped one; false, changing nothing, for a value of another type.</summary>
    bool SetValue(object? newValue);

    /// <summary>The record of the value before the latest change.</summary>
    ValueLog? GetLast();

    int VarWatcherCount { get; }

    /// <summary>Held weakly; false for none or one listed already. With callNow it is told at once.</summary>
    bool AddVarWatcher(IVarWatcher? watcher, bool callNow);

    bool RemoveVarWatcher(IVarWatcher? watcher);

    /// <summary>A block watcher owned by the owner; returned when it was added.</summary>
    BlockVarWatcher? AddVarWatcher(IBlockOwner? owner, Action<IVar> block, bool callNow);

    int ValueCheckerCount { get; }

    /// <summary>Every live value checker that is a T1, in list order.</summary>
    void AllValueCheckers<T1>(Action<T1> callback)
        where T1 : class, IValueChecker;

    int ValueWatcherCount { get; }
}

/// <summary>An observable cell of one value of type T.</summary>
public interface IVar<T> : IVar
{
    /// <summary>T's default until the first set-up.</summary>
    T? Value { get; }

    /// <summary>
    /// Changes the value: true when it was stored or was equal already, false when a checker
    /// refused it. The first accepted value of a cell never set up is its set-up.
    /// </summary>
    bool SetValue(T? newValue);

    ValueLog<T> Last { get; }

    /// <summary>The one-time set-up with the first value; the checkers are not asked.</summary>
    bool Setup(T? defaultValue);

    bool AddValueChecker(IValueChecker<T>? checker);

    bool RemoveValueChecker(IValueChecker<T>? checker);

    BlockValueChecker<T>? AddValueChecker(IBlockOwner? owner, Func<IVar<T>, T?, bool> block);

    bool AddValueWatcher(IValueWatcher<T>? watcher, bool callNow);

    bool RemoveValueWatcher(IValueWatcher<T>? watcher);

    BlockValueWatcher<T>? AddValueWatcher(IBlockOwner? owner, Action<IVar<T>> block, bool callNow);
}

/// <summary>Told, with the untyped cell, after each stored change.</summary>
public interface IVarWatcher : IBlock
{
    void OnChanged(IVar v);
}

/// <summary>Marks a checker asked before a cell's value changes.</summary>
public interface IValueChecker : IBlock
{
}

public interface IValueChecker<T> : IValueChecker
{
    /// <summary>False refuses the change.</summary>
    bool IsValid(IVar<T> v, T? newValue);
}

/// <summary>Marks a watcher told, with the typed cell, after each stored change.</summary>
public interface IValueWatcher : IBlock
{
}

public interface IValueWatcher<T> : IValueWatcher
{
    void OnChanged(IVar<T> v);
}

/// <summary>A var watcher made of a callback, living as long as its owner holds it.</summary>
public sealed class BlockVarWatcher : WeakBlock, IVarWatcher
{
    private readonly Action<IVar> _Watcher;

    public BlockVarWatcher(IBlockOwner? owner, Action<IVar> watcher)
        : base(owner)
    {
        _Watcher = watcher;
    }

    public void OnChanged(IVar v) => _Watcher(v);
}

/// <summary>A value checker made of a predicate, living as long as its owner holds it.</summary>
public sealed class BlockValueChecker<T> : WeakBlock, IValueChecker<T>
{
    public BlockValueChecker(IBlockOwner? owner, Func<IVar<T>, T?, bool> checker)
        : base(owner)
    {
        Checker = checker;
    }

    public Func<IVar<T>, T?, bool> Checker { get; }

    public bool IsValid(IVar<T> v, T? newValue) => Checker(v, newValue);
}

/// <summary>A value watcher made of a callback, living as long as its owner holds it.</summary>
public sealed class BlockValueWatcher<T> : WeakBlock, IValueWatcher<T>
{
    public BlockValueWatcher(IBlockOwner? owner, Action<IVar<T>> watcher)
        : base(owner)
    {
        Watcher = watcher;
    }

    public Action<IVar<T>> Watcher { get; }

    public void OnChanged(IVar<T> v) => Watcher(v);
}

/// <summary>A checker that refuses every change, so a cell holding it keeps its value; set-up still works.</summary>
internal sealed class ReadOnlyChecker<T> : WeakBlock, IValueChecker<T>
{
    /// <summary>The predicate is not kept: whatever it would answer, the change is refused.</summary>
    public ReadOnlyChecker(IBlockOwner? owner, Func<IVar<T>, T?, bool>? checker)
        : base(owner)
    {
    }

    public bool IsValid(IVar<T> v, T? newValue) => false;
}
