using Mivo.Host.Game;

namespace Corvane.Game;

/// <summary>A team of lights.</summary>
internal interface ILightTeam : ITeam;
