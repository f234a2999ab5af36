using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A player of a team, with the registry of the characters it owns.</summary>
public interface IPlayer : IDictContext, IBattleElement
{
    ITeam GetTeam();

    /// <summary>The player's index in its team.</summary>
    int Index { get; }

    int _AllocCharacterIndex(ICharacter caller);

    void _UpdateIndexCache();

    ICharacter? GetCharacterByIndex(int index);

    void ForEachCharacter(Action<ICharacter> callback);
}

/// <summary>A player that knows its battle by type.</summary>
public interface IPlayer<out TB> : IPlayer, IBattleElement<TB>
    where TB : class, IBattle
{
}
