using Mivo.Host.Context;
using Mivo.Host.Platform;

namespace Mivo.Host.Game.Tests;

/// <summary>A bunch of crates whose data is a label.</summary>
public class Crates : Bunch<Arena, IDictContext, string, Crate>
{
    public Crates(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A crate: its label is the kind of the opaque record it is activated with.</summary>
public class Crate : BunchItem<string>
{
    public Crate(ITableProperties? owner, int index)
        : base(owner, index)
    {
    }

    public Crate(IDictProperties? owner, string key)
        : base(owner, key)
    {
    }

    protected override string? DecodeFlex(object? source, FlexT? data) => data?.Kind;
}

/// <summary>A crate of a derived class, which a bunch of crates never makes.</summary>
public class BigCrate : Crate
{
    public BigCrate(ITableProperties? owner, int index)
        : base(owner, index)
    {
    }
}

/// <summary>Bunches of an arena by key.</summary>
public class Depot : Bunches<Arena, IDictContext>
{
    public Depot(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A bunch of lamps, each with a scene node spawned from the template named by the bunch's key.</summary>
public class Lamps : Bunch<Arena, IDictContext, string, Lamp>
{
    public Lamps(IDictContext? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A lamp row that counts its set-ups and resets.</summary>
public class Lamp : HostBunchItem<string>
{
    public Lamp(ITableProperties? owner, int index)
        : base(owner, index)
    {
    }

    public int Setups { get; private set; }

    public int Resets { get; private set; }

    protected override string? DecodeFlex(object? source, FlexT? data) => data?.Kind;

    protected override void DoSetup() => Setups++;

    protected override void DoReset() => Resets++;
}

/// <summary>An element bound to a lamp.</summary>
public class LampElement : BunchItemElement<Lamp, Hero, string>
{
}

/// <summary>An element that wants a crate, never a lamp.</summary>
public class CrateElement : BunchItemElement<Crate>
{
}
