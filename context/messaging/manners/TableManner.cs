/*
 * Gives a container of elements by position the manner role, while it is itself kept by key in
 * Manners.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A manner that also holds elements by position.</summary>
public abstract class TableManner<T> : TableInDictAspect<Manners, T>, IManner
    where T : class, IInTableElement
{
    protected TableManner(Manners? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// Nothing is cached here: each read asks Context again and may give null.
    /// </summary>
    public Properties? Properties => Context?.Properties;

    public Channels? Channels => Context?.Channels;

    public Handlers? Handlers => Context?.Handlers;

    public Bus? Bus => Context?.Bus;

    public Vars? Vars => Context?.Vars;

    public Manners? Manners => Owner;
}
