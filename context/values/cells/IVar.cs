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
