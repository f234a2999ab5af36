/*
 * Forwards item requests to the bunch found under a key, which picks and activates the row.
 */
using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>Bunches by key under one battle context.</summary>
public class Bunches<TB, TO> : BattleDictContext<TB, TO, IBunch>, IBunches
    where TB : class, IBattle
    where TO : class, IDictContext
{
    public Bunches(TO? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// A null lookup gives null, and setup never runs.
    /// </summary>
    public T1? GetOrAddItem<T1>(string key, Func<T1, bool>? setup)
        where T1 : class =>
        Get(key)?.GetOrAddItem(setup);
}
