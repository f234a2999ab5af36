/*
 * Checks how a `Tracer` binding handles its extra: reading `Ext` on a set-up binding creates it,
 * `SyncBinding` syncs it and `ClearBinding` drops it. `Title` and `ToString` serve as the window
 * on its state, showing N/A without an extra and four counts with one. xUnit builds a new instance
 * per test, so the context and journal are never shared.
 */
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ExtraBindingTests
{
    private readonly IContext _Context = new Root().AddContext<Item>("a")!;
    private readonly List<string> _Journal = [];

    [Fact]
    public void TheExtraIsMadeOnlyWhenAskedForWhileBound()
    {
        using var log = new LogScope();
        var binding = new Tracer(_Journal, "k");
        Assert.Null(binding.Ext);

        binding.SetupBinding(_Context);
        // Syncing must not create the extra as a side effect, so both texts still read N/A
        // afterwards.
        binding.SyncBinding();
        Assert.Equal("k [N/A]", binding.Title);
        Assert.Equal($"[Tracer: {_Context.LogPrefix}k N/A]", binding.ToString());

        var extra = binding.Ext;
        Assert.NotNull(extra);
        Assert.Same(extra, binding.Ext);
        Assert.Same(_Context, extra.Obj);
        Assert.Equal("k", extra.Key);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void TheTextsCountWhatTheExtraRecorded()
    {
        var binding = new Tracer(_Journal, "k");
        binding.SetupBinding(_Context);

        binding.Ext!.SetupVar<object>("v", null, null);
        binding.Ext.SetupProperty("p1", 1);
        binding.Ext.SetupProperty("p2", 2);

        Assert.Equal("k [V:1] [P:2] [C:0] [H:0]", binding.Title);
        Assert.Equal($"[Tracer: {_Context.LogPrefix}k V:1 P:2 C:0 H:0]", binding.ToString());
    }

    [Fact]
    public void ClearingDropsTheExtraAndABindAgainStartsAFreshOne()
    {
        var binding = new Tracer(_Journal, "k") { Publishes = true };
        binding.SetupBinding(_Context);
        var first = binding.Ext;

        binding.ClearBinding();
        Assert.Null(binding.Ext);
        Assert.Equal("[Tracer: null k N/A]", binding.ToString());
        Assert.False(_Context.Vars.Has("k.v"));

        // With `Publishes` off, all four counts must be zero, which shows that nothing recorded by
        // the first extra carried over.
        binding.Publishes = false;
        binding.SetupBinding(_Context);
        Assert.NotSame(first, binding.Ext);
        Assert.Equal("k [V:0] [P:0] [C:0] [H:0]", binding.Title);
    }

    [Fact]
    public void SyncingTheBindingSyncsItsExtra()
    {
        var binding = new Tracer(_Journal, "k");
        binding.SetupBinding(_Context);
        var value = 1;
        // The getter captures the local `value`, so the later assignment reaches the property only
        // through a sync.
        var property = binding.Ext!.SetupProperty("n", () => value, null, null)!;

        value = 2;
        binding.SyncBinding();

        Assert.Equal(2, property.Value);
    }
}
