using Mivo.Host.Context;

namespace Mivo.Host.Game.Ai;

/// <summary>A condition on a var of the node's context.</summary>
public class VarCondition<T> : BaseVarCondition<IVar<T>, T>
{
    public VarCondition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override IVar<T>? GetAspect(string key) => Context?.Vars.GetVar<T>(key);
}

/// <summary>A var condition that holds while the var's value differs.</summary>
public class VarNotCondition<T> : VarCondition<T>
{
    public VarNotCondition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override bool IsNegated => true;
}
