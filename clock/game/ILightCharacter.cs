using Mivo.Host.Game;

namespace Corvane.Game;

/// <summary>A character that is a light.</summary>
internal interface ILightCharacter : ICharacter;
