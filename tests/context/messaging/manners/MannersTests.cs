/*
 * Exercises manners, the named parts a context keeps in its Manners collection. Each test builds
 * its own small tree under a new Root, adds manners by key, then checks what they expose: the
 * context's own aspects, a Uri built below "a:Manners", and children held by key or by index. The
 * last two tests cover waiting for a manner that may not exist yet. Kit and Drill at the end
 * supply the keyed and the indexed container.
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
        // This unasserted leaf takes index 0, so the next one gets index 1 and the Uri ends in
        // "/1".
        drill.Add<Leaf>();
        var indexed = drill.Add<Leaf>()!;

        Assert.Equal("a:Manners/kit/x", keyed.Uri);
        Assert.Equal("a:Manners/drill/1", indexed.Uri);
        Assert.Same(context.Manners, drill.Manners);
        Assert.Same(context.Vars, kit.Vars);
        Assert.Equal([kit, drill], context.Manners.All<IManner>()!);
    }

    [Fact]
    public void AWaitForAMannerCallsBackOnceNowOrWhenItIsAdded()
    {
        var context = new Root().AddContext<Item>("a")!;
        var heard = new List<string>();
        context.Manners.Add<Habit>("present");

        // A manner already present is reported inside the call with isNew false, and the result is
        // false because no wait stays open.
        Assert.False(context.Manners.WaitManner("present", (m, isNew) => heard.Add($"{m.Key} {isNew}")));
        Assert.True(context.Manners.WaitManner("later", (m, isNew) => heard.Add($"{m.Key} {isNew} {m.IsOrphan}")));
        context.Manners.Add<Habit>("later");
        // Removing and adding the key again shows that the wait is spent: a second call would put
        // another "later" line in the list.
        context.Manners.Remove("later");
        context.Manners.Add<Habit>("later");

        Assert.Equal(["present False", "later True True"], heard);
        // The wait that was met leaves no block owner behind in Utils.
        Assert.Equal(0, context.Utils.BlockOwnerCount);
    }

    [Fact]
    public void MannersWithoutAContextCannotWait()
    {
        var manners = new Manners(null, ContextConsts.KeyManners);

        Assert.False(manners.WaitManner("later", (_, _) => Assert.Fail("called")));
        // The refused wait must not be remembered; if this add triggered it, Assert.Fail would end
        // the test.
        manners.Add<Habit>("later");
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
