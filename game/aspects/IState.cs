using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A character state, one of the "States" aspect.</summary>
public interface IState : ICharacterVar
{
    bool Watch(float muteSeconds);
}

/// <summary>A character state whose values are those of an enumeration, read and written as a var of them.</summary>
public interface IState<T> : IState, IVar<T>
    where T : struct, Enum
{
}
