/*
 * Checks the base classes for kinds of binding, and how contexts and scene nodes find each other.
 * EnabledBinder and SourceLinker at the end are small subclasses that expose the protected hooks
 * of HostBinder and HostLinker. Where a binding is placed on a node first, adding the context of
 * the same path then sets it up. The remaining tests cover waiting for a host context and
 * following links between nodes.
 */
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class BindingKindTests
{
    [Fact]
    public void TheEnabledPropertyReadsAndWritesTheTargetsFlag()
    {
        using var scope = new HostScope().Boot();
        // The test adds no Dimmer itself, yet binder.Target is usable after setup.
        var binder = SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "room/shape")!.AddComponent<EnabledBinder>()!;
        var room = scope.Env.AddContext<Items>("room")!;
        var enabled = room.Properties.GetProperty<bool>("shape.enabled")!;

        Assert.True(enabled.Value);
        enabled.SetValue(false);
        Assert.False(binder.Target.Enabled);
        binder.Target.Enabled = true;
        binder.SyncBinding();
        Assert.True(enabled.Value);
        Assert.Same(binder.Target, binder.GetTarget());
        Assert.Equal(typeof(Dimmer), binder.TargetType);
    }

    [Fact]
    public void ALinkerWelcomesAndLetsGoOfItsSource()
    {
        using var scope = new HostScope().Boot();
        var linker = SceneNodeHelper.GetOrSpawnByPath(scope.EnvNode, "room/link")!.AddComponent<SourceLinker>()!;
        var room = scope.Env.AddContext<Items>("room")!;
        var first = scope.Env.AddContext<Items>("first")!;
        var second = scope.Env.AddContext<Items>("second")!;

        Assert.Same(room, room.GetHostContext()!.GetBinding<SourceLinker>("link")!.HostContext!.Context);
        linker.Use(first);
        // Using the same source again is no change and leaves no journal entry. Switching to
        // another source clears the old one before setting up the new one.
        linker.Use(first);
        linker.Use(second);
        linker.ClearBinding();

        Assert.Equal(["setup first", "clear first", "setup second", "clear second"], linker.Journal);
        Assert.Null(linker.Source);
        Assert.Equal((typeof(Items), typeof(Dimmer)), (linker.SourceType, linker.TargetType));
    }

    [Fact]
    public void WaitingForAHostContextCallsBackNowOrWhenItComes()
    {
        using var scope = new HostScope().Boot();
        var shown = scope.Env.AddContext<Items>("shown")!;
        var seen = new List<HostContext?>();
        shown.WaitHostContext(seen.Add);
        var bare = new Items(null, "bare");
        bare.WaitHostContext(seen.Add);
        var later = new SceneNode("later").AddComponent<HostContext>()!;
        // A context without a host context keeps the callback waiting, and storing this variable
        // releases it. For "shown" the callback ran at once, hence the order in the list.
        bare.Vars.SetValue("host_context", later);

        Assert.Equal([shown.GetHostContext(), later], seen);
        Assert.Same(scope.HostEnv, scope.NodeAt("shown").GetHostEnv());
        Assert.Null(new SceneNode("elsewhere").GetHostEnv());
    }

    [Fact]
    public void AChildIsFollowedThroughALinkToItsTargetsNode()
    {
        using var scope = new HostScope().Boot();
        var designed = new SceneNode("designed");
        var face = new SceneNode("face", designed);
        var link = HostContextLink.AddLink<Items>(designed, "clock")!;

        // The face is a child of the designed node, so the lookup from the link's node has to go
        // through the link to reach it.
        Assert.Same(face, link.Node.GetChildFollowLink("face"));
        Assert.Same(face, designed.GetChildFollowLink("face"));
        var x = new SceneNode("x");
        // AddLinkItem also creates the context "other" in the environment, with the given node as
        // its scene node.
        var item = HostContextLink.AddLinkItem<Items>(x, "other")!;
        Assert.Same(x, item.GetSceneNode());
        Assert.Same(item, scope.Env.GetContext("other"));
    }
}

/// <summary>
/// Publishes just the target's enabled flag, which is enough to test the helper
/// SetupEnabledProperty.
/// </summary>
public sealed class EnabledBinder : HostBinder<Dimmer>
{
    protected override void OnBindingSetup() => SetupEnabledProperty(Target);
}

/// <summary>
/// Journals the source hooks and opens the protected SetSource to the test.
/// </summary>
public sealed class SourceLinker : HostLinker<Items, Dimmer>
{
    public List<string> Journal { get; } = [];

    public void Use(Items source) => SetSource(source);

    protected override void OnSourceSetup() => Journal.Add($"setup {Source!.Key}");

    /// <summary>
    /// Source still holds the outgoing context while this hook runs, so its key can be read; after
    /// ClearBinding it is null.
    /// </summary>
    protected override void OnSourceClear() => Journal.Add($"clear {Source!.Key}");
}
