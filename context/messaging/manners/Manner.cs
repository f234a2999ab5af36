/*
 * Base for manners that hold no elements, forwarding to the context's other top aspects.
 */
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

    /// <summary>
    /// Comes from Owner directly, not through Context as the properties above do.
    /// </summary>
    public Manners? Manners => Owner;
}
