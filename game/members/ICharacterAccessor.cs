namespace Mivo.Host.Game;

/// <summary>Anything that belongs to one character: its aspects, variables, logic switches, tasks and triggers.</summary>
public interface ICharacterAccessor
{
    ICharacter Character { get; }
}
