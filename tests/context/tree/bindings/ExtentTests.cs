/*
 * Checks the Extent, the manner that makes bindings on demand and keeps them in a list for lookup.
 * Adding a binding creates it from a key and further arguments, binds it to the context of the
 * extent and then lists it; a failure at either step leaves the list unchanged. Lookups go by key
 * and type together and report a miss at the level the caller asks for.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ExtentTests
{
    private readonly IContext _Context = new Root().AddContext<Item>("a")!;
    private readonly Lens _Lens = new();

    [Fact]
    public void TheExtentIsTheMannerUnderItsKey()
    {
        using var log = new LogScope(logDebug: true);

        // The miss is asked for at debug level, so it does not break the check for no errors at
        // the end.
        Assert.Null(_Context.Manners.GetExtent(isDebug: true));
        var extent = _Context.Manners.GetOrAddExtent();

        Assert.NotNull(extent);
        Assert.Same(extent, _Context.Manners.Get<Extent>(ExtentConsts.MannerKey));
        Assert.Same(extent, _Context.Manners.GetOrAddExtent());
        Assert.Same(_Context, extent.Context);
        Assert.Empty(log.Provider.Messages(LoggerConsts.Error));
    }

    [Fact]
    public void AnAddedBindingIsMadeWithTheKeyFirstBoundAndListed()
    {
        var extent = _Context.Manners.AddExtent()!;

        // The key is passed ahead of the given arguments, which matches a constructor taking the
        // key and then the target.
        var binder = extent.AddBinding<Binder<Lens>>("cam", _Lens);

        Assert.NotNull(binder);
        Assert.Equal("cam", binder.Key);
        Assert.Same(_Lens, binder.Target);
        Assert.Same(_Context, binder.Context);
        Assert.Equal([binder], extent.Bindings!);
    }

    [Fact]
    public void ABindingThatCannotBeMadeOrRefusesTheContextIsNotListed()
    {
        using var log = new LogScope();
        var extent = _Context.Manners.AddExtent()!;

        // This one can be made, but it wants a Root and refuses the Item.
        Assert.Null(extent.AddBinding<RootOnly>("r"));
        // Without a target argument the binder cannot be created, so it fails before any binding
        // to the context.
        Assert.Null(extent.AddBinding<Binder<Lens>>("cam"));

        Assert.Equal(0, extent.BindingsCount);
        // While nothing is listed the collection is null, not empty.
        Assert.Null(extent.Bindings);
        var errors = log.Provider.Messages(LoggerConsts.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith($"Type Mismatched: <{typeof(Root).FullName}> -> {typeof(Item).FullName}: ", errors[0]);
        Assert.StartsWith($"Factory.Create: <{TypeNames.Full(typeof(Binder<Lens>))}> ", errors[1]);
    }

    [Fact]
    public void ALookupTakesTheFirstBindingWithTheKeyAndTheType()
    {
        var extent = _Context.Manners.AddExtent()!;
        var binder = extent.AddBinding<Binder<Lens>>("cam", _Lens);
        var linker = extent.AddBinding<Linker<IContext, Lens>>("cam", _Lens);
        // The empty key is stored as null, and the lookup without a key below finds this binding.
        var keyless = extent.AddBinding<Binder<Lens>>(string.Empty, _Lens);

        Assert.Same(binder, extent.GetBinding<IBinder>("cam"));
        // The binder comes first under "cam" but is no linker, so the search goes on to the next
        // entry with that key.
        Assert.Same(linker, extent.GetBinding<ILinker>("cam"));
        Assert.Same(keyless, extent.GetBinding<IBinder>(isDebug: false));
        Assert.Null(keyless!.Key);
    }

    [Theory]
    [InlineData("cam", false, LoggerConsts.Error)]
    [InlineData("", true, LoggerConsts.Debug)]
    public void AKeyHeldByAnotherTypeOrTheEmptyTextForAnAbsentKeyIsAMissReportedAtTheLevelAsked(string key, bool isDebug, string kind)
    {
        var extent = _Context.Manners.AddExtent()!;
        extent.AddBinding<Binder<Lens>>("cam", _Lens);
        // This linker has a null key. Asking for the empty text does not match it, although an
        // empty key given at creation is turned into null.
        extent.AddBinding<Linker<IContext, Lens>>(null, _Lens);
        using var log = new LogScope(logDebug: true);

        Assert.Null(extent.GetBinding<ILinker>(key, isDebug));

        log.Provider.AssertSingle(kind, $"Not Exist: <{typeof(ILinker).FullName}> {key}");
    }

    /// <summary>
    /// Can be created from a key alone, so a refusal comes from the type of the context and not
    /// from its construction.
    /// </summary>
    private sealed class RootOnly : ExtraBinding<Root>
    {
        public RootOnly(string? key)
            : base(key)
        {
        }
    }
}
