namespace Mivo.Host.Game;

/// <summary>A battle element that sensors can detect.</summary>
public interface ISensible : IBattleElement
{
    /// <summary>The player's team; none without a player.</summary>
    ITeam? GetTeam();

    IPlayer? GetPlayer();
}
