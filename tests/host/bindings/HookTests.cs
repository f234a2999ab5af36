/*
 * Checks which hook components a context class gets, how they are added to its scene node, and
 * what goes when they are cleared. Most tests boot a HostScope with the types in Hooks, then ask
 * HostHooks for an answer or add a LampContext and inspect its node. The hooks and binders report
 * their steps to the static BindingJournal, whose order the tests compare. That journal and the
 * booted environment are shared state, so the class belongs to the GlobalStateCollection.
 */
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class HookTests : IDisposable
{
    /// <summary>
    /// LateLampHook stands before LampHook here while the tests expect LampHook first, so a result
    /// that merely echoed this order would fail.
    /// </summary>
    private static readonly Type[] Hooks = [typeof(LateLampHook), typeof(AnyLampHook), typeof(LampHook), typeof(TargetlessHook)];

    /// <summary>
    /// xUnit builds a new instance for each test, so this and Dispose empty the shared journal on
    /// both sides of every test.
    /// </summary>
    public HookTests() => BindingJournal.Entries.Clear();

    public void Dispose() => BindingJournal.Entries.Clear();

    /// <summary>
    /// LampContext gets its own two hooks, then the one for its interface. DerivedLampContext gets
    /// just the interface hook, because hooks for a class do not pass to its subclasses. Items has
    /// none, and the answer is then null, not an empty array.
    /// </summary>
    [Theory]
    [InlineData(typeof(LampContext), new[] { typeof(LampHook), typeof(LateLampHook), typeof(AnyLampHook) })]
    [InlineData(typeof(DerivedLampContext), new[] { typeof(AnyLampHook) })]
    [InlineData(typeof(Items), null)]
    public void HooksComeForTheExactClassThenForItsInterfaces(Type contextType, Type[]? expected)
    {
        using var scope = new HostScope(Hooks).Boot();
        // The context is built directly, without the environment, so the lookup depends on its
        // class alone. Each type listed above needs a constructor that accepts null and a string.
        var context = (IContext)Activator.CreateInstance(contextType, null, "probe")!;

        var first = HostHooks.GetHookTypes(context);

        Assert.Equal(expected, first);
        Assert.Equal(first, HostHooks.GetHookTypes(context));
    }

    [Fact]
    public void TheRegistryIsLoggedOnceWithATargetlessHookNamed()
    {
        using var scope = new HostScope(Hooks).Boot();

        var lines = scope.Sink.Lines();
        Assert.Contains(lines, l => l.EndsWith("Invalid HostHook Type: No Target Found: Mivo.Host.Platform.Tests.TargetlessHook", StringComparison.Ordinal));
        // The 2 counts targets, not hooks: three hooks are spread over LampContext and ILamp.
        // Under one target the hook with the higher number, 5, comes before the one with 0.
        var start = lines.FindIndex(l => l.EndsWith("HostHooks Bootstrapped: [2]", StringComparison.Ordinal));
        Assert.Equal(
            [
                "[INFO] \tHostHooks: [Mivo.Host.Platform.Tests.LampContext] -> (5) [Mivo.Host.Platform.Tests.LampHook]",
                "[INFO] \tHostHooks: [Mivo.Host.Platform.Tests.LampContext] -> (0) [Mivo.Host.Platform.Tests.LateLampHook]",
                "[INFO] \tHostHooks: [Mivo.Host.Platform.Tests.ILamp] -> (0) [Mivo.Host.Platform.Tests.AnyLampHook]",
            ],
            lines.Skip(start + 1).Take(3));
    }

    [Fact]
    public void InterfacesComeOwnFirstInDeclarationOrderThenTheBases()
    {
        // Leaf names IThird, which brings ISecond, and then IFirst. Base follows with IFirst,
        // already listed and so not repeated, and IDisposable.
        Assert.Equal(
            [typeof(IThird), typeof(ISecond), typeof(IFirst), typeof(IDisposable)],
            HostHooks.GetInterfacesInOrder(typeof(Leaf)));
    }

    [Fact]
    public void HooksAreAddedOnceBoundAtCreationAndSetUpOnce()
    {
        using var scope = new HostScope(Hooks).Boot();

        var lamp = scope.Env.AddContext<LampContext>("lamp")!;

        var node = lamp.GetSceneNode()!;
        var hook = node.GetComponent<LampHook>()!;
        Assert.Single(node.Components.OfType<LampHook>());
        Assert.Same(lamp, hook.Context);
        Assert.Equal("", hook.Key);
        Assert.Same(lamp.GetHostContext(), hook.HostContext);
        Assert.Equal(typeof(LampContext), hook.ContextType);
        // The binder's set-up falls between the first two hooks, so LampHook finishes adding its
        // binding before LateLampHook is bound.
        Assert.Equal(["hook:Lamp", "setup:Binder:bulb", "hook:LateLamp", "hook:AnyLamp"], BindingJournal.Entries);
        Assert.NotNull(lamp.Properties.GetProperty<float>("bulb.level"));
        Assert.Null(scope.Env.AddContext<DerivedLampContext>("derived")!.GetSceneNode()!.GetComponent<LampHook>());
    }

    [Fact]
    public void ClearingAHookDestroysTheBindingsItAddedAndLeavesTheOthers()
    {
        using var scope = new HostScope(Hooks).Boot();
        // This binder is on the node before the context exists, so no hook added it and clearing
        // the hook must leave it alone.
        var placed = SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "lamp/placed")!.AddComponent<LevelBinder>()!;
        var lamp = scope.Env.AddContext<LampContext>("lamp")!;
        var hostContext = lamp.GetHostContext()!;
        var added = scope.NodeAt("lamp/bulb")!.GetComponent<LevelBinder>()!;
        Assert.Contains(added, hostContext.Bindings!);

        lamp.GetSceneNode()!.GetComponent<LampHook>()!.ClearBinding();
        // Components destroyed while playing live until the end of the frame, so a frame has to
        // pass before IsAlive and the synced list are checked.
        scope.Frame();
        hostContext.SyncBindings();

        Assert.False(added.IsAlive);
        Assert.True(placed.IsAlive);
        Assert.DoesNotContain(added, hostContext.Bindings!);
        Assert.Contains(placed, hostContext.Bindings!);
        Assert.Null(lamp.Properties.GetProperty<float>("bulb.level", true));
        Assert.Contains("hookclear:Lamp", BindingJournal.Entries);
    }

    [Fact]
    public void BindingsAHookLetGoAreNotFoundAgainWhenItAddsThemAnewInTheSameFrame()
    {
        using var scope = new HostScope(Hooks).Boot();
        var lamp = scope.Env.AddContext<LampContext>("lamp")!;
        var hostContext = lamp.GetHostContext()!;
        var first = scope.NodeAt("lamp/bulb")!.GetComponent<LevelBinder>()!;
        // Booting itself logs a line flagged as an error, so the test compares counts instead of
        // expecting none.
        var errors = scope.Sink.Errors().Count();

        // The old binder is let go and a new one added to the same node before the frame ends. The
        // old one must not be taken for the new one meanwhile.
        hostContext.ResetBindings();
        scope.Frame();

        Assert.Equal(errors, scope.Sink.Errors().Count());
        var binder = Assert.Single(scope.NodeAt("lamp/bulb")!.Components.OfType<LevelBinder>());
        Assert.NotSame(first, binder);
        Assert.Same(lamp, binder.Context);
        Assert.Contains(binder, hostContext.Bindings!);
        Assert.DoesNotContain(first, hostContext.Bindings!);
        // Setting the property must reach the new binder's target, which shows that the new binder
        // is the one connected.
        Assert.True(lamp.Properties.GetProperty<float>("bulb.level")!.SetValue(0.9f));
        Assert.Equal(0.9f, binder.Target.Level);
    }

    [Fact]
    public void AHookWithoutAContextAboveItStaysUnbound()
    {
        using var scope = new HostScope(Hooks).Boot();

        // The node has no parent and no context, so the hook finds nothing to bind to. Adding a
        // binding then gives null and the journal stays empty.
        var hook = new SceneNode("loose").AddComponent<LampHook>()!;

        Assert.Null(hook.Context);
        Assert.Null(hook.AddBinding<LevelBinder>("x"));
        Assert.Empty(BindingJournal.Entries);
    }

    private interface IFirst;

    private interface ISecond;

    private interface IThird : ISecond;

    private class Base : IFirst, IDisposable
    {
        public void Dispose()
        {
        }
    }

    private sealed class Leaf : Base, IThird, IFirst;
}
