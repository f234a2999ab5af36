namespace Mivo.Host.Context;

/// <summary>A ready-made context with no children.</summary>
public class Item : Context<IDictContext>
{
    public Item(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}
