using Mivo.Host.Context;

namespace Mivo.Host.Game.Ai;

/// <summary>A condition on a property of the node's context.</summary>
public class PropertyCondition<T> : BaseVarCondition<IProperty<T>, T>
{
    public PropertyCondition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override IProperty<T>? GetAspect(string key) => Context?.Properties.GetProperty<T>(key);
}

/// <summary>A property condition that holds while the property's value differs.</summary>
internal class PropertyNotCondition<T> : PropertyCondition<T>
{
    public PropertyNotCondition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override bool IsNegated => true;
}
