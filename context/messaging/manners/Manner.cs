using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A plain manner.</summary>
public abstract class Manner : InDictAspect<Manners>, IManner
{
    protected Manner(Manners? owner, string key)
        : base(owner, key)
    {
    }

    public Properties? Properties => Context?.Properties;

    public Channels? Channels => Context?.Channels;

    public Handlers? Handlers => Context?.Handlers;

    public Bus? Bus => Context?.Bus;

    public Vars? Vars => Context?.Vars;

    public Manners? Manners => Owner;

    /// <summary>The owner of the manner's context as a context; an owner that is none is an error line.</summary>
    private protected IContext? GetOwnerContext(IContext context)
    {
        if (context.GetOwner() is IContext owner)
        {
            return owner;
        }
        Error("Invalid Context Owner: {0}", context.GetOwner());
        return null;
    }
}
