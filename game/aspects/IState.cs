namespace Mivo.Host.Game;

/// <summary>A character state, one of the "States" aspect.</summary>
public interface IState : ICharacterVar
{
    bool Watch(float muteSeconds);
}

/// <summary>A character state whose values are those of an enumeration.</summary>
public interface IState<T> : IState
    where T : struct, Enum
{
}
