/*
 * Checks the registry that maps a target type to the binding classes made for it and creates
 * bindings from that map. The constructor resets the global assembly and registry state and then
 * registers a mix of usable and unusable classes. The registry is built from the registered
 * modules at the first lookup and then stays fixed, so registration must come before it. Dispose
 * resets the same state again so that later tests do not see these classes.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class TargetBindingRegistryTests : IDisposable
{
    /// <summary>
    /// Records debug lines as well, since each created binding is reported at that level.
    /// </summary>
    private readonly LogScope _Log = new(logDebug: true);

    public TargetBindingRegistryTests()
    {
        AssemblyHelper.Reset();
        TargetBindingRegistry.Reset();
        // The order of these calls matters, because the lists of types and of created bindings are
        // expected to follow it.
        AssemblyHelper.AddModule("Bindings")
            .Register<LensBinder>()
            .Register<StubProvider>()
            .Register<BareBinder>()
            .Register(typeof(OpenBinder<>))
            .Register<LensWideBinder>()
            .Register<KeyOnlyBinder>()
            .Register<LensLinker>();
    }

    public void Dispose()
    {
        AssemblyHelper.Reset();
        TargetBindingRegistry.Reset();
        // The log is closed last, so it still covers the two resets.
        _Log.Dispose();
    }

    [Fact]
    public void EachBindingClassIsFiledUnderTheTargetOfItsDeclaredKindInRegistrationOrder()
    {
        // Missing are the provider, which has no target, the open generic binder and BareBinder,
        // which names no target type argument. KeyOnlyBinder is listed because filing looks at the
        // declared target and not at the constructors.
        Assert.Equal([typeof(LensBinder), typeof(LensWideBinder), typeof(KeyOnlyBinder), typeof(LensLinker)], TargetBindingRegistry.GetTargetBindingTypes(typeof(Lens))!);
        Assert.Equal(typeof(Lens), TargetBindingRegistry.GetTargetType(typeof(LensWideBinder)));
        Assert.Equal(typeof(Lens), TargetBindingRegistry.GetTargetType(typeof(LensLinker)));
        Assert.Null(TargetBindingRegistry.GetTargetType(typeof(StubProvider)));
        _Log.Provider.AssertSingle(LoggerConsts.Error, $"Invalid Generic Argument: {TypeNames.Full(typeof(BareBinder))} -> 0");
    }

    [Fact]
    public void ALookupIsForExactlyTheTargetTypeAndTheRegistryStaysAsBuilt()
    {
        // Zoom derives from Lens and object is a base of it, yet neither finds the bindings filed
        // under Lens.
        Assert.Null(TargetBindingRegistry.GetTargetBindingTypes(typeof(Zoom)));
        Assert.Null(TargetBindingRegistry.GetTargetBindingTypes(typeof(object)));
        Assert.Null(TargetBindingRegistry.GetTargetBindingTypes(null));

        AssemblyHelper.AddModule("Later").Register<ZoomBinder>();
        // ZoomBinder would fit, but its module was added after the first lookup had built the
        // registry.
        Assert.Null(TargetBindingRegistry.GetTargetBindingTypes(typeof(Zoom)));
    }

    [Fact]
    public void BindingsAreMadeForATargetFromTheKeyAndTheTargetInOrder()
    {
        var lens = new Lens("main");
        // Builds the registry ahead of the creation, so that the error about BareBinder can be
        // dropped with the next line.
        TargetBindingRegistry.GetTargetBindingTypes(typeof(Lens));
        _Log.Provider.Entries.Clear();

        var created = TargetBindingRegistry.CreateTargetBindings("cam", lens)!;

        // KeyOnlyBinder is missing because it has no constructor for a key and a target; its
        // failure is logged and the linker after it is still made.
        Assert.Equal([typeof(LensBinder), typeof(LensWideBinder), typeof(LensLinker)], created.Select(b => b.GetType()));
        Assert.All(created, binding =>
        {
            Assert.Equal("cam", binding.Key);
            Assert.Same(lens, binding.GetTarget());
        });
        Assert.Equal(
            created.Select(b => $"Binding Created: [{TypeNames.Full(typeof(Lens))}] main -> [{TypeNames.Full(b.GetType())}] -> {b}"),
            _Log.Provider.Messages(LoggerConsts.Debug));
        var error = Assert.Single(_Log.Provider.Messages(LoggerConsts.Error));
        Assert.StartsWith($"Factory.Create: <{TypeNames.Full(typeof(ITargetBinding))}> {TypeNames.Full(typeof(KeyOnlyBinder))} -> ", error);
        // A target type without bindings and a null target both give null, not an empty list.
        Assert.Null(TargetBindingRegistry.CreateTargetBindings("cam", new Zoom()));
        Assert.Null(TargetBindingRegistry.CreateTargetBindings("cam", null));
    }

    private sealed class Zoom : Lens
    {
    }

    private sealed class LensBinder : Binder<Lens>
    {
        public LensBinder(string? key, Lens target)
            : base(key, target)
        {
        }
    }

    /// <summary>A binder over a context type and a target, whose first generic argument is not the target.</summary>
    private abstract class WideBinder<TC, TT> : Binder<TT>
        where TC : IContext
    {
        protected WideBinder(string? key, TT target)
            : base(key, target)
        {
        }
    }

    /// <summary>
    /// The first type argument of its base is Item, so the registry must find Lens through the
    /// Binder it derives from.
    /// </summary>
    private sealed class LensWideBinder : WideBinder<Item, Lens>
    {
        public LensWideBinder(string? key, Lens target)
            : base(key, target)
        {
        }
    }

    private sealed class OpenBinder<TT> : Binder<TT>
    {
        public OpenBinder(string? key, TT target)
            : base(key, target)
        {
        }
    }

    /// <summary>
    /// Declares Lens as its target but takes just a key, so it is filed and then fails to be
    /// created.
    /// </summary>
    private sealed class KeyOnlyBinder : Binder<Lens>
    {
        public KeyOnlyBinder(string? key)
            : base(key, new Lens())
        {
        }
    }

    private sealed class ZoomBinder : Binder<Zoom>
    {
        public ZoomBinder(string? key, Zoom target)
            : base(key, target)
        {
        }
    }

    private sealed class LensLinker : Linker<IContext, Lens>
    {
        public LensLinker(string? key, Lens target)
            : base(key, target)
        {
        }
    }

    /// <summary>A binder that declares no target type.</summary>
    private sealed class BareBinder : StubBinding, IBinder
    {
        public BareBinder()
            : base([], "bare")
        {
        }

        /// <summary>
        /// Returns a type, yet the registry does not file the class by it, since it goes by the
        /// generic argument of the declared kind.
        /// </summary>
        public Type TargetType => typeof(object);

        public object? GetTarget() => null;
    }
}
