using Mivo.Host.Game;

namespace Corvane.Game;

/// <summary>A player whose characters are lights.</summary>
internal interface ILightPlayer : IPlayer;
