/*
 * Gives a keyed container of elements the manner role, so it can itself sit under a key in
 * Manners.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A manner that also holds elements by key.</summary>
public abstract class DictManner<T> : DictInDictAspect<Manners, T>, IDictManner
    where T : class, IInDictElement
{
    protected DictManner(Manners? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// Read through Context on each access, so it is null without one.
    /// </summary>
    public Properties? Properties => Context?.Properties;

    public Channels? Channels => Context?.Channels;

    public Handlers? Handlers => Context?.Handlers;

    public Bus? Bus => Context?.Bus;

    public Vars? Vars => Context?.Vars;

    public Manners? Manners => Owner;
}
