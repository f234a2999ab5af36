namespace Mivo.Host.Game;

/// <summary>Marks the objects that change a character's data: tasks, skills and abilities.</summary>
public interface ICharacterChanger
{
}
