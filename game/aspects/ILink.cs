namespace Mivo.Host.Game;

/// <summary>A character link to another battle element, one of the "Links" aspect.</summary>
public interface ILink : ICharacterVar
{
    bool Watch(float muteSeconds);
}
