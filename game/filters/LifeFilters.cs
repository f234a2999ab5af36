/*
 * Splits candidates by IsAlive alone, ignoring holder and distance; the base Check casts to TT
 * first, so a sensible that is no TT fails both filters.
 */
namespace Mivo.Host.Game;

/// <summary>Accepts candidate characters that are not alive.</summary>
internal class DeadFilter<T, TT> : SensibleFilter<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    public DeadFilter(T holder)
        : base(holder)
    {
    }

    /// <summary>
    /// IsAlive is read on each check, so a revived candidate stops passing.
    /// </summary>
    public override bool Check(TT candidate, float distance) => !candidate.IsAlive;
}

/// <summary>Accepts candidate characters that are alive.</summary>
internal class AliveFilter<T, TT> : SensibleFilter<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    public AliveFilter(T holder)
        : base(holder)
    {
    }

    public override bool Check(TT candidate, float distance) => candidate.IsAlive;
}
