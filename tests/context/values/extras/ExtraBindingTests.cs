using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ExtraBindingTests
{
    private readonly IContext _context = new Root().AddContext<Item>("a")!;
    private readonly List<string> _journal = [];

    [Fact]
    public void TheExtraIsMadeOnlyWhenAskedForWhileBound()
    {
        using var log = new LogScope();
        var binding = new Tracer(_journal, "k");
        Assert.Null(binding.Ext);

        binding.SetupBinding(_context);
        binding.SyncBinding();
        Assert.Equal("k [N/A]", binding.Title);
        Assert.Equal($"[Tracer: {_context.LogPrefix}k N/A]", binding.ToString());

        var extra = binding.Ext;
        Assert.NotNull(extra);
        Assert.Same(extra, binding.Ext);
        Assert.Same(_context, extra.Obj);
        Assert.Equal("k", extra.Key);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void TheTextsCountWhatTheExtraRecorded()
    {
        var binding = new Tracer(_journal, "k");
        binding.SetupBinding(_context);

        binding.Ext!.SetupVar<object>("v", null, null);
        binding.Ext.SetupProperty("p1", 1);
        binding.Ext.SetupProperty("p2", 2);

        Assert.Equal("k [V:1] [P:2] [C:0] [H:0]", binding.Title);
        Assert.Equal($"[Tracer: {_context.LogPrefix}k V:1 P:2 C:0 H:0]", binding.ToString());
    }

    [Fact]
    public void ClearingDropsTheExtraAndABindAgainStartsAFreshOne()
    {
        var binding = new Tracer(_journal, "k") { Publishes = true };
        binding.SetupBinding(_context);
        var first = binding.Ext;

        binding.ClearBinding();
        Assert.Null(binding.Ext);
        Assert.Equal("[Tracer: null k N/A]", binding.ToString());
        Assert.False(_context.Vars.Has("k.v"));

        binding.Publishes = false;
        binding.SetupBinding(_context);
        Assert.NotSame(first, binding.Ext);
        Assert.Equal("k [V:0] [P:0] [C:0] [H:0]", binding.Title);
    }

    [Fact]
    public void SyncingTheBindingSyncsItsExtra()
    {
        var binding = new Tracer(_journal, "k");
        binding.SetupBinding(_context);
        var value = 1;
        var property = binding.Ext!.SetupProperty("n", () => value, null, null)!;

        value = 2;
        binding.SyncBinding();

        Assert.Equal(2, property.Value);
    }
}
