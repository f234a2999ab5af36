using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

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
