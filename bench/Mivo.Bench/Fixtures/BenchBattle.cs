/*
 * Supplies the concrete battle, team, player and character types that the battle benchmark adds
 * level by level, with constructors that only pass owner and key to their bases.
 */
using Mivo.Host.Context;
using Mivo.Host.Game;

namespace Mivo.Bench;

/// <summary>A plain battle over no map.</summary>
public sealed class BenchBattle : Battle<NoMap<BenchBattle>>
{
    public BenchBattle(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}

public sealed class BenchTeam : Team<BenchBattle, IContext>
{
    public BenchTeam(BenchBattle? owner, string key)
        : base(owner, key)
    {
    }
}

public sealed class BenchPlayer : Player<BenchBattle, BenchTeam, IContext>
{
    public BenchPlayer(BenchTeam? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A character with its nine game aspects, all empty.</summary>
public sealed class BenchCharacter : Character<BenchBattle, IDictContext>
{
    public BenchCharacter(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    public override bool IsAlive => true;

    /// <summary>
    /// Gives null when the character has no owner or sits under a context that is not a player.
    /// </summary>
    public override IPlayer? GetPlayer() => Owner as IPlayer;
}
