using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A checker that refuses every change, so a cell holding it keeps its value; set-up still works.</summary>
public sealed class ReadOnlyChecker<T> : WeakBlock, IValueChecker<T>
{
    /// <summary>The predicate is not kept: whatever it would answer, the change is refused.</summary>
    public ReadOnlyChecker(IBlockOwner? owner, Func<IVar<T>, T?, bool>? checker)
        : base(owner)
    {
    }

    public bool IsValid(IVar<T> v, T? newValue) => false;
}
