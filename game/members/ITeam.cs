using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A team of a battle, with the registries of its players and of the characters it owns directly.</summary>
public interface ITeam : IDictContext, IBattleElement
{
    /// <summary>The team's index in its battle.</summary>
    int Index { get; }

    int _AllocPlayerIndex(IPlayer caller);

    int _AllocCharacterIndex(ICharacter caller);

    /// <summary>Drops the orphans of the team's registries and of its players', top down.</summary>
    void _UpdateIndexCache();

    IPlayer? GetPlayerByIndex(int index);

    void ForEachPlayer(Action<IPlayer> callback);

    ICharacter? GetCharacterByIndex(int index);

    void ForEachCharacter(Action<ICharacter> callback);
}

/// <summary>A team that knows its battle by type.</summary>
public interface ITeam<out TB> : ITeam, IBattleElement<TB>
    where TB : class, IBattle
{
}
