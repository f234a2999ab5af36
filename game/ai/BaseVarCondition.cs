using System.Globalization;
using Mivo.Host.Context;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// A condition that compares the value of a var-like aspect with <see cref="ComparedValue"/> by
/// T's value equality (two absent values are equal); the negated forms answer the opposite.
/// </summary>
public abstract class BaseVarCondition<TA, T> : AspectCondition<TA>
    where TA : class, IVar<T>
{
    private T? _ComparedValue;

    protected BaseVarCondition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    /// <summary>The value compared with; the caller sets it, normally in the builder's callback.</summary>
    public T? ComparedValue
    {
        get => _ComparedValue;
        set
        {
            _ComparedValue = value;
            TouchDescription();
        }
    }

    /// <summary>True for the forms that answer Success while the values differ.</summary>
    protected virtual bool IsNegated => false;

    protected virtual string GetSymbal() => IsNegated ? "!=" : "==";

    protected override bool DoCheck() =>
        Aspect != null && EqualityComparer<T>.Default.Equals(ComparedValue, Aspect.Value) != IsNegated;

    protected override string? GetNote() => string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", base.GetNote(), GetSymbal(), ComparedValue);
}
