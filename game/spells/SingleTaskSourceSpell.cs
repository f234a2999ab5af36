using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A single-task spell with the source it was cast from, seen as a TS.</summary>
internal abstract class SingleTaskSourceSpell<T, TT, TD, TA, TS> : SingleTaskSpell<T, TT, TD, TA>
    where T : class, ICharacter
    where TT : class, ICharacter
    where TA : Task<TT>
    where TS : class
{
    protected SingleTaskSourceSpell(T obj, ISpellCaster caster, float effectTime, string kind, TD data, object? source, TT[]? targets)
        : base(obj, caster, effectTime, kind, data, targets)
    {
        Source = source.As<TS>();
    }

    public TS? Source { get; }
}
