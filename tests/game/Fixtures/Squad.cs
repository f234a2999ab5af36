using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A team of an arena whose children are players or characters.</summary>
public class Squad : Team<Arena, IContext>
{
    public Squad(Arena? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A player of a squad whose children are characters.</summary>
public class Gamer : Player<Arena, Squad, IContext>
{
    public Gamer(Squad? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A character of an arena under any owner; its player is its owner when that is a player.</summary>
public class Hero : Character<Arena, IDictContext>
{
    public Hero(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    public override bool IsAlive => true;

    public override IPlayer? GetPlayer() => Owner as IPlayer;
}
