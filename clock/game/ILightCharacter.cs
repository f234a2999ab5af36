using Mivo.Host.Game;

namespace Corvane.Game;

/// <summary>A character that is a light.</summary>
public interface ILightCharacter : ICharacter;
