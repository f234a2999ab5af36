namespace Mivo.Host.Context;

/// <summary>A ready-made context that holds child contexts; the type of intermediate levels made by path.</summary>
public class Items : DictContext<IDictContext, IContext>
{
    public Items(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}
