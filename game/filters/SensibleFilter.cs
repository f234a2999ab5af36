using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A filter bound to the holder, the character that owns the sensor, judging candidates against it.</summary>
/// <typeparam name="T">The holder's character type.</typeparam>
public abstract class SensibleFilter<T> : Accessor<T>, ISensibleFilter
    where T : class, ICharacter
{
    /// <exception cref="ArgumentNullException">Without a holder: "obj is null".</exception>
    protected SensibleFilter(T holder)
        : base(holder)
    {
    }

    public abstract bool Check(ISensible sensible, float distance);
}

/// <summary>A filter that refuses, without a line, every candidate that is not a TT.</summary>
public abstract class SensibleFilter<T, TT> : SensibleFilter<T>
    where T : class, ICharacter
    where TT : class, ISensible
{
    protected SensibleFilter(T holder)
        : base(holder)
    {
    }

    public sealed override bool Check(ISensible sensible, float distance) => sensible is TT candidate && Check(candidate, distance);

    public abstract bool Check(TT candidate, float distance);
}
