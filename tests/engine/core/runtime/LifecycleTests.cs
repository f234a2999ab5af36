/*
 * Pins down when and in what order the runtime calls its components. Probe writes "node:event"
 * entries to a shared static journal, and each test builds nodes, runs frames and compares the
 * journal with an exact sequence. Tests that care only about later events clear the journal after
 * a warm-up frame. Together they cover creation, first frames, the fixed, frame and late phases,
 * both kinds of destruction, activation, quitting, failing callbacks and scene loads.
 */
namespace Mivo.Engine.Tests;

public sealed class LifecycleTests : EngineTest
{
    private List<string> Journal => Probe.Journal;

    [Fact]
    public void CreationRunsInsideTheAddAndFirstFramesFollowEveryCreationInCreationOrder()
    {
        // Creation and enabling happen inside AddComponent, before any frame. Each later phase
        // then visits all components before the next phase begins.
        new SceneNode("a").AddComponent<Probe>();
        Assert.Equal(["a:created", "a:enabled"], Journal);
        new SceneNode("b").AddComponent<Probe>();

        Runtime.RunFrames(1);

        Assert.Equal(
            ["a:created", "a:enabled", "b:created", "b:enabled", "a:first", "b:first",
             "a:fixed", "b:fixed", "a:frame", "b:frame", "a:late", "b:late"],
            Journal);
    }

    [Fact]
    public void FirstFramesRunInSceneOrderAfterEveryCreationWhateverTheCreationOrder()
    {
        // Creation order is a, c, b, b2 and a again, but the tree is a/b/b2 beside c. First frames
        // walk it depth first, so c comes last although it was created second.
        var a = new SceneNode("a");
        a.AddComponent<Probe>();
        new SceneNode("c").AddComponent<Probe>();
        var b = new SceneNode("b", a);
        b.AddComponent<Probe>();
        new SceneNode("b2", b).AddComponent<Probe>();
        // This second component on "a" writes under the same node name, which is why "a:first" is
        // expected twice.
        a.AddComponent<EarlyProbe>();

        Runtime.RunFrames(1);

        Assert.Equal(["a:first", "a:first", "b:first", "b2:first", "c:first"], Journal.Where(e => e.EndsWith(":first")));
        // Five components with two entries each make up the ten creation entries, still in the
        // order of the AddComponent calls.
        Assert.Equal(
            ["a:created", "a:enabled", "c:created", "c:enabled", "b:created", "b:enabled", "b2:created", "b2:enabled", "a:created", "a:enabled"],
            Journal.Take(10));
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsBeforeItsFirstRepeatingCallback()
    {
        var spawner = new SceneNode("spawner").AddComponent<Probe>()!;
        Runtime.RunFrames(1);
        Journal.Clear();
        // The node is added in the middle of the frame phase, so it misses this frame's fixed and
        // frame callbacks. Its first-frame callback still has to run before the late phase, the
        // first repeating one it takes part in.
        spawner.OnNextFrame = _ => new SceneNode("late-comer").AddComponent<Probe>();

        Runtime.RunFrames(1);

        Assert.Equal(
            ["spawner:fixed", "spawner:frame", "late-comer:created", "late-comer:enabled",
             "late-comer:first", "spawner:late", "late-comer:late"],
            Journal);
    }

    [Fact]
    public void ExecutionOrderRunsEarlierTypesFirstWhateverTheirCreationOrder()
    {
        new SceneNode("plain").AddComponent<Probe>();
        new SceneNode("early").AddComponent<EarlyProbe>();
        Runtime.RunFrames(1);

        Assert.Equal(["early:fixed", "plain:fixed"], Journal.Where(e => e.EndsWith(":fixed")));
        // Execution order by type governs the repeating phases but not first frames, which keep
        // scene order.
        Assert.Equal(["plain:first", "early:first"], Journal.Where(e => e.EndsWith(":first")));
    }

    [Fact]
    public void DestroyDetachesAtOnceAndDestroysTheSubtreeAtTheEndOfTheFrame()
    {
        var root = new SceneNode("root");
        var parent = new SceneNode("parent", root);
        parent.AddComponent<Probe>();
        new SceneNode("child", parent).AddComponent<Probe>();
        // "top" is a root without components: it shows that roots detach at once too, and it adds
        // nothing to the journal.
        var top = new SceneNode("top");
        new SceneNode("witness").AddComponent<Probe>();
        Runtime.RunFrames(1);
        Journal.Clear();

        parent.Destroy();
        top.Destroy();

        Assert.Null(root.Find("parent"));
        Assert.Null(Runtime.FindRoot("top"));
        // A node waiting for destruction is both alive and dying; lookups from its old parent or
        // the runtime no longer reach it.
        Assert.True(parent.IsAlive);
        Assert.True(parent.IsDying);
        Assert.Empty(Journal);

        Runtime.RunFrames(1);

        // The dying subtree gets no fixed, frame or late calls in its last frame. After the
        // witness's late call the whole subtree is disabled, parent first, and only then destroyed
        // in the same order.
        Assert.Equal(
            ["witness:fixed", "witness:frame", "witness:late",
             "parent:disabled", "child:disabled", "parent:destroyed", "child:destroyed"],
            Journal);
        Assert.False(parent.IsAlive);
        // A destroyed parent still finds its destroyed child by name, but its component is gone.
        Assert.False(parent.Find("child")!.IsAlive);
        Assert.Null(parent.GetComponent<Probe>());
    }

    [Fact]
    public void AComponentWhoseDestructionWaitsIsDyingUntilTheEndOfTheFrame()
    {
        var node = new SceneNode("node");
        var own = node.AddComponent<Probe>()!;
        var kept = node.AddComponent<Probe>()!;
        var child = new SceneNode("child", node).AddComponent<Probe>()!;
        Assert.False(own.IsDying);

        // One component is destroyed directly and one through its node; both must report dying,
        // while a sibling component on the first node must not.
        own.Destroy();
        child.Node.Destroy();

        Assert.Equal((true, true, false), (own.IsDying, child.IsDying, kept.IsDying));
        Assert.True(own.IsAlive && child.IsAlive);
        Runtime.RunFrames(1);
        // Dying describes only the wait, so it turns false again once the component is no longer
        // alive.
        Assert.Equal((false, false), (own.IsAlive, own.IsDying));
        Assert.Equal((false, false), (child.IsAlive, child.IsDying));
        Assert.True(kept.IsAlive);
    }

    [Fact]
    public void DestroyImmediateRunsTheDestroyStepsAtOnce()
    {
        var node = new SceneNode("node");
        var probe = node.AddComponent<Probe>()!;
        var other = node.AddComponent<Probe>()!;

        other.DestroyImmediate();
        Assert.False(other.IsAlive);
        Assert.Same(probe, node.GetComponent<Probe>());

        node.DestroyImmediate();

        // No frame runs here, so there are no first-frame entries. The first disabled and
        // destroyed pair belongs to "other", the second to "probe", which goes down with its node.
        Assert.Equal(
            ["node:created", "node:enabled", "node:created", "node:enabled",
             "node:disabled", "node:destroyed", "node:disabled", "node:destroyed"],
            Journal);
        Assert.False(node.IsAlive);
        Assert.False(probe.IsAlive);
    }

    [Fact]
    public void InactiveNodesAndDisabledComponentsGetNoCallbacksUntilTheyTurnOn()
    {
        var node = new SceneNode("node");
        node.SetActive(false);
        node.AddComponent<Probe>();
        var disabled = new SceneNode("disabled").AddComponent<Probe>()!;
        disabled.Enabled = false;
        Runtime.RunFrames(2);
        // A component added to an inactive node is created but not enabled. One switched off
        // afterwards has already been enabled, so it also gets a disabled call.
        Assert.Equal(["node:created", "disabled:created", "disabled:enabled", "disabled:disabled"], Journal);
        Journal.Clear();

        node.SetActive(true);
        Runtime.RunFrames(1);

        // The first-frame callback was held back during the two inactive frames and runs now,
        // ahead of the repeating phases.
        Assert.Equal(["node:enabled", "node:first", "node:fixed", "node:frame", "node:late"], Journal);
    }

    [Fact]
    public void QuitReachesEveryComponentBeforeTheTeardown()
    {
        new SceneNode("a").AddComponent<Probe>();
        var sleeping = new SceneNode("sleeping");
        sleeping.SetActive(false);
        sleeping.AddComponent<Probe>();
        Runtime.RunFrames(1);
        Journal.Clear();

        Runtime.Quit();
        // A second Quit must add nothing to the journal.
        Runtime.Quit();

        // Quit reaches inactive nodes too, and every quit call comes before the first teardown
        // call. "sleeping" was never enabled, so it is destroyed without a disabled entry.
        Assert.Equal(["a:quit", "sleeping:quit", "a:disabled", "a:destroyed", "sleeping:destroyed"], Journal);
        Assert.Empty(Runtime.RootNodes);
        Assert.Null(EngineRuntime.Current);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheFrameGoesOn()
    {
        var thrower = new SceneNode("thrower").AddComponent<Probe>()!;
        // Created after the thrower, so its frame callback is still to come when the exception is
        // raised.
        new SceneNode("after").AddComponent<Probe>();
        Runtime.RunFrames(1);
        Journal.Clear();
        thrower.OnNextFrame = _ => throw new InvalidOperationException("boom");

        Runtime.RunFrames(1);

        Assert.Contains("after:frame", Journal);
        Assert.Contains(Log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void StartHooksRunOnceBeforeTheFirstSceneAndKeptNodesSurviveALoad()
    {
        var calls = new List<string>();
        Runtime.AddStartHook(() => calls.Add("hook"));
        // The start hook runs before this first scene is built and must not run again for the
        // second load.
        Runtime.LoadScene(r =>
        {
            calls.Add("scene 1");
            new SceneNode("kept").KeepAcrossSceneLoads();
            new SceneNode("dropped");
        });
        Runtime.LoadScene(r => calls.Add("scene 2"));

        Assert.Equal(["hook", "scene 1", "scene 2"], calls);
        Assert.NotNull(Runtime.FindRoot("kept"));
        Assert.Null(Runtime.FindRoot("dropped"));
    }
}
