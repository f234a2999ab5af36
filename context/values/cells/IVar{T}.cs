using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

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
