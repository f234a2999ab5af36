using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A sensible that is no character and belongs to no player.</summary>
public sealed class Beacon : Sensible<Arena, IDictContext>
{
    public Beacon(IDictContext owner, string key)
        : base(owner, key)
    {
    }

    public override IPlayer? GetPlayer() => null;
}
