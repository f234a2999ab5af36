namespace Mivo.Host.Context.Tests;

/// <summary>A dict context that carries a shelf and a rack as top aspects of its own.</summary>
public class Bench : DictContext<IDictContext, IContext>
{
    public const string KeyShelf = "Shelf";
    public const string KeyRack = "Rack";

    public Bench(IDictContext? owner, string key)
        : base(owner, key)
    {
        Shelf = AddTopAspect<Shelf>(KeyShelf)!;
        Rack = AddTopAspect<Rack>(KeyRack)!;
    }

    public Shelf Shelf { get; }

    public Rack Rack { get; }

    public TA? AddAspect<TA>(string key)
        where TA : class, IAspect =>
        AddTopAspect<TA>(key);
}
