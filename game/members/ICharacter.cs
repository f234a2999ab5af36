using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// A character of a battle with its nine game aspects. On every step it runs its tickers and
/// then its due tasks; after every character has done so, it fires its queued triggers and runs
/// its due tasks again.
/// </summary>
public interface ICharacter : IBattleElement, ISensible, IParamProvider
{
    /// <summary>The index in the registry of its owner: its player, its team, or else its battle.</summary>
    int Index { get; }

    bool IsAlive { get; }

    Values Values { get; }

    Attribs Attribs { get; }

    States States { get; }

    Links Links { get; }

    Tasks Tasks { get; }

    Tickers Tickers { get; }

    Triggers Triggers { get; }

    Sensors Sensors { get; }

    Skills Skills { get; }

    /// <summary>The context's "extent" manner, which holds its bindings.</summary>
    Extent Extent { get; }

    /// <summary>A spell cast by this character on itself; none for a caster of another character, or a kind it does not build.</summary>
    ISpell? CreateSelfSpell(ISpellCaster caster, float effectTime, SpellConfigT data, object? source);

    /// <summary>A spell cast by this character on the targets; none as for <see cref="CreateSelfSpell"/>.</summary>
    ISpell? CreateTargetSpell<TT>(ISpellCaster caster, float effectTime, SpellConfigT data, object? source, TT[]? targets);
}

/// <summary>A character that knows its battle by type.</summary>
public interface ICharacter<out TB> : ICharacter, IBattleElement<TB>
    where TB : class, IBattle
{
}
