/*
 * Checks how manners fit into the tree of a context. A manner must hand out the same top aspects
 * as the context that holds it, and a keyed or indexed manner must extend the URI path for what it
 * keeps. Both tests build their own Root with an Item under "a", so the expected URIs start with
 * "a:".
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

public class MannersTests
{
    [Fact]
    public void AMannerReachesTheTopAspectsOfItsContext()
    {
        var context = new Root().AddContext<Item>("a")!;

        var habit = context.Manners.Add<Habit>("habit")!;

        Assert.Same(context, habit.Context);
        Assert.Same(context.Manners, habit.Manners);
        Assert.Same(context.Properties, habit.Properties);
        Assert.Same(context.Channels, habit.Channels);
        Assert.Same(context.Handlers, habit.Handlers);
        Assert.Same(context.Bus, habit.Bus);
        Assert.Same(context.Vars, habit.Vars);
        Assert.Equal("a:Manners/habit", habit.Uri);
        Assert.Same(habit, context.Manners.Get<Habit>("habit"));
    }

    [Fact]
    public void KeyedAndIndexedMannersHoldAspectsBelowTheirOwnPath()
    {
        var context = new Root().AddContext<Item>("a")!;

        var kit = context.Manners.Add<Kit>("kit")!;
        var drill = context.Manners.Add<Drill>("drill")!;
        var keyed = kit.Add<Leaf>("x")!;
        // This leaf takes index 0, so the next one shows that the URI carries a position counted
        // from zero, here 1.
        drill.Add<Leaf>();
        var indexed = drill.Add<Leaf>()!;

        Assert.Equal("a:Manners/kit/x", keyed.Uri);
        Assert.Equal("a:Manners/drill/1", indexed.Uri);
        Assert.Same(context.Manners, drill.Manners);
        Assert.Same(context.Vars, kit.Vars);
        // Both kinds of manner come back from one lookup by interface, in the order they were
        // added.
        Assert.Equal([kit, drill], context.Manners.All<IManner>()!);
    }

    private sealed class Kit : DictManner<IInDictElement>, IHolder
    {
        public Kit(Manners? owner, string key)
            : base(owner, key)
        {
        }
    }

    private sealed class Drill : TableManner<IInTableElement>, IHolder
    {
        public Drill(Manners? owner, string key)
            : base(owner, key)
        {
        }
    }
}
