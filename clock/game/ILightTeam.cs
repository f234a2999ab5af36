using Mivo.Host.Game;

namespace Corvane.Game;

/// <summary>A team of lights.</summary>
public interface ILightTeam : ITeam;
