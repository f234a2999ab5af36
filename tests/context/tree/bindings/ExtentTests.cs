using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ExtentTests
{
    private readonly IContext _context = new Root().AddContext<Item>("a")!;
    private readonly Lens _lens = new();

    [Fact]
    public void TheExtentIsTheMannerUnderItsKey()
    {
        using var log = new LogScope(logDebug: true);

        Assert.Null(_context.Manners.GetExtent(isDebug: true));
        var extent = _context.Manners.GetOrAddExtent();

        Assert.NotNull(extent);
        Assert.Same(extent, _context.Manners.Get<Extent>(ExtentConsts.MannerKey));
        Assert.Same(extent, _context.Manners.GetOrAddExtent());
        Assert.Same(_context, extent.Context);
        Assert.Empty(log.Provider.Messages(LoggerConsts.Error));
    }

    [Fact]
    public void AnAddedBindingIsMadeWithTheKeyFirstBoundAndListed()
    {
        var extent = _context.Manners.AddExtent()!;

        var binder = extent.AddBinding<Binder<Lens>>("cam", _lens);

        Assert.NotNull(binder);
        Assert.Equal("cam", binder.Key);
        Assert.Same(_lens, binder.Target);
        Assert.Same(_context, binder.Context);
        Assert.Equal([binder], extent.Bindings!);
    }

    [Fact]
    public void ABindingThatCannotBeMadeOrRefusesTheContextIsNotListed()
    {
        using var log = new LogScope();
        var extent = _context.Manners.AddExtent()!;

        Assert.Null(extent.AddBinding<RootOnly>("r"));
        Assert.Null(extent.AddBinding<Binder<Lens>>("cam"));

        Assert.Equal(0, extent.BindingsCount);
        Assert.Null(extent.Bindings);
        var errors = log.Provider.Messages(LoggerConsts.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith($"Type Mismatched: <{typeof(Root).FullName}> -> {typeof(Item).FullName}: ", errors[0]);
        Assert.StartsWith($"Factory.Create: <{TypeNames.Full(typeof(Binder<Lens>))}> ", errors[1]);
    }

    [Fact]
    public void ALookupTakesTheFirstBindingWithTheKeyAndTheType()
    {
        var extent = _context.Manners.AddExtent()!;
        var binder = extent.AddBinding<Binder<Lens>>("cam", _lens);
        var linker = extent.AddBinding<Linker<IContext, Lens>>("cam", _lens);
        var keyless = extent.AddBinding<Binder<Lens>>(string.Empty, _lens);

        Assert.Same(binder, extent.GetBinding<IBinder>("cam"));
        Assert.Same(linker, extent.GetBinding<ILinker>("cam"));
        Assert.Same(keyless, extent.GetBinding<IBinder>(isDebug: false));
        Assert.Null(keyless!.Key);
    }

    [Theory]
    [InlineData("cam", false, LoggerConsts.Error)]
    [InlineData("", true, LoggerConsts.Debug)]
    public void AKeyHeldByAnotherTypeOrTheEmptyTextForAnAbsentKeyIsAMissReportedAtTheLevelAsked(string key, bool isDebug, string kind)
    {
        var extent = _context.Manners.AddExtent()!;
        extent.AddBinding<Binder<Lens>>("cam", _lens);
        extent.AddBinding<Linker<IContext, Lens>>(null, _lens);
        using var log = new LogScope(logDebug: true);

        Assert.Null(extent.GetBinding<ILinker>(key, isDebug));

        LogAssert.Single(log.Provider, kind, $"Not Exist: <{typeof(ILinker).FullName}> {key}");
    }

    private sealed class RootOnly : ExtraBinding<Root>
    {
        public RootOnly(string? key)
            : base(key)
        {
        }
    }
}
