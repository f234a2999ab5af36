/*
 * Checks the component that ties the framework's environment to the engine: start-up, ticks and
 * frames, screen size, quitting and reboot. Each test boots a HostScope, drives the runtime by
 * frames, and then compares the environment's counters, the root nodes and the captured log lines.
 * HostEnv.Instance and Env.Instance are static, so the class shares the GlobalStateCollection.
 * Expect at the end compares a whole log with a list of lines.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public class HostEnvTests
{
    [Fact]
    public void TheStartHookBootsTheEnvironmentOntoOnePersistentNode()
    {
        using var scope = new HostScope().Boot();

        var node = Assert.Single(scope.Runtime.RootNodes);
        Assert.Equal("Mivo_Env", node.Name);
        Assert.True(node.KeepsAcrossSceneLoads);
        var hostEnv = Assert.IsType<HostEnv>(HostEnv.Instance);
        Assert.Same(node, hostEnv.Node);
        Assert.True(hostEnv.IsValid);
        Assert.Same(Env.Instance, hostEnv.GetObj());
        // Set at binding, before the first frame.
        Assert.Equal(new Vector2(320, 200), scope.Env.Properties.GetProperty<Vector2>("screen_size")!.Value);
        Assert.Same(hostEnv.ScreenSize, scope.Env.Properties.GetProperty<Vector2>("screen_size"));
        Assert.Same(hostEnv, scope.Env.GetHostEnv());
        Assert.Equal(scope.Runtime.PlatformName, scope.Env.Properties.GetProperty<string>("runtime_platform")!.Value);
        var hostContext = node.GetComponent<HostContext>()!;
        Assert.Same(scope.Env, hostContext.Context);
        Assert.Same(hostContext, scope.Env.GetHostContext());
        Assert.Same(node, scope.Env.GetSceneNode());
        Assert.True(HostEnv.IsHostMainThread());
        // The round is 1 after the first boot because initialising raises it from 0, as the
        // start-up lines in the next test show.
        Assert.Equal(("host-tests", 2, 5, 1), (Env.AppId, Env.Version, Env.SubVersion, Env.Round));
    }

    [Fact]
    public void TheStartUpLinesComeInOrderThroughTheEngineLog()
    {
        using var scope = new HostScope().Boot();

        // The list must match the whole log, so any line added to or removed from start-up has to
        // be changed here too. The finish line carries the error flag although the boot succeeded.
        Expect.Lines(
            scope.Sink,
            (false, "[INFO] ", "Mivo Environment Bootstrapped: Version = 2, Sub Version = 5, Round = 0"),
            (false, "[INFO] ", "Bootstrapper: Mivo.Host.Platform.HostBootstrapper, Mivo.Host.Platform"),
            (false, "[INFO] ", "Log Provider: Mivo.Host.Platform.HostLogProvider"),
            (false, "[INFO] ", "Mivo Environment Init: Version = 2, Sub Version = 5, Round = 1"),
            (false, "[INFO] ", "Plugin Init Succeed: Mivo.Host.Platform.HostPlugin"),
            (true, "[ERROR] ", "Mivo Environment Boot Finished: Version = 2, Sub Version = 5, Round = 1"),
            (false, "[INFO] ", "HostHooks Bootstrapped: [0]"),
            (false, "[INFO] ", "HostEnv.OnBeforeSceneLoad"));
    }

    [Fact]
    public void AnExistingTopLevelEnvNodeIsReused()
    {
        // The scope is made without booting, so that the node is there before the start hook looks
        // for one.
        using var scope = new HostScope();
        var existing = new SceneNode("Mivo_Env");

        scope.Boot();

        Assert.Same(existing, Assert.Single(scope.Runtime.RootNodes));
        Assert.Same(existing, HostEnv.Instance!.Node);
    }

    /// <summary>
    /// A fixed step lasts 0.02 seconds. Three frames of 0.05 make 0.15 seconds, which holds 7 whole
    /// steps, so 7 ticks go with 3 frames.
    /// </summary>
    [Theory]
    [InlineData(1, 0.02, 1)]
    [InlineData(5, 0.02, 5)]
    [InlineData(3, 0.05, 7)]
    public void FixedStepsTickTheRootBeforeAnyOtherUserAndFramesAreCountedOnce(int frames, double frameSeconds, int ticks)
    {
        using var scope = new HostScope().Boot();
        var probe = new SceneNode("probe").AddComponent<EarlyTickProbe>()!;

        scope.Runtime.RunFrames(frames, frameSeconds);

        var env = scope.Env;
        Assert.Equal((ticks, frames), (env.TickCount, env.FrameCount));
        // Compared to four decimals, because a sum of float steps need not equal the product
        // exactly.
        Assert.Equal(ticks * 0.02f, env.TickTime, 4);
        // The probe must see 1 at its first step. If the root ticked after it, the numbers would
        // start at 0.
        Assert.Equal(Enumerable.Range(1, ticks), probe.SeenTicks);
        Assert.DoesNotContain(scope.Sink.Lines(), line => line.Contains("SetTime Failed") || line.Contains("Invalid Tick Param"));
    }

    [Fact]
    public void TheScreenSizeChangesOnlyWhenTheScreenDoes()
    {
        using var scope = new HostScope().Boot();
        var changes = new List<Vector2>();
        var owner = new Mivo.Host.Prelude.BlockOwner();
        scope.HostEnv.ScreenSize!.AddValueWatcher(owner, p => changes.Add(p.Value), false);

        // This frame keeps the size of 320 by 200 and the last one repeats 320 by 480, so just the
        // frame between them may notify the watcher.
        scope.Frame();
        scope.Runtime.SetScreenSize(320, 480);
        scope.Frame();
        scope.Frame();

        Assert.Equal([new Vector2(320, 480)], changes);
    }

    [Fact]
    public void QuittingHaltsTheEnvironmentOnceAndStopsTicksAndFrames()
    {
        using var scope = new HostScope().Boot();
        // Kept in a local because Env.Instance is null after the halt, while the counters are
        // still to be read.
        var env = scope.Env;
        scope.Frame();

        HostEnv.QuitApplication();
        // The second call must do nothing, so that a single halt line is logged.
        HostEnv.QuitApplication();
        scope.Frame();

        Assert.True(HostEnv.IsApplicationQuitting);
        Assert.Null(Env.Instance);
        // Both counters stand at the one frame before quitting; the frame after it added nothing.
        Assert.Equal((1, 1), (env.TickCount, env.FrameCount));
        Assert.Single(scope.Sink.Lines(), line => line.Contains("Mivo Environment Halt"));
        // A halt while quitting renames and destroys nothing.
        Assert.Same(HostEnv.Instance, Assert.Single(scope.Runtime.RootNodes).GetComponent<HostEnv>());
        Assert.Equal("Mivo_Env", HostEnv.Instance!.Node.Name);
    }

    [Fact]
    public void TheEngineQuitRunsTheQuitStepBeforeTheSceneGoes()
    {
        // There is no using here, because the test disposes the scope itself and checks the state
        // afterwards.
        var scope = new HostScope().Boot();
        var env = scope.Env;
        scope.Frame();

        scope.Dispose();

        Assert.True(env.Removed || Env.Instance == null);
        Assert.Null(Env.Instance);
    }

    [Fact]
    public void ASecondHostEnvLogsDestroysItselfAndNeverDoublesFrames()
    {
        using var scope = new HostScope().Boot();

        // One valid HostEnv exists already, so this one logs the error, stays invalid and is
        // destroyed.
        var second = new SceneNode("other").AddComponent<HostEnv>()!;
        scope.Runtime.RunFrames(3);

        Assert.False(second.IsValid);
        Assert.False(second.IsAlive);
        var error = Assert.Single(scope.Sink.Entries, e => e.Message.StartsWith("Another Valid HostEnv", StringComparison.Ordinal));
        Assert.True(error.IsError);
        Assert.Same(second, error.Context);
        Assert.Equal($"Another Valid HostEnv Already Exist: {scope.HostEnv}, {second}", error.Message);
        // Three frames give counts of 3, where two components driving the environment would give
        // 6.
        Assert.Equal((3, 3), (scope.Env.TickCount, scope.Env.FrameCount));
    }

    [Fact]
    public void ARebootLeavesOneFreshEnvNodeBoundToTheNextRoundAndFreesTheOldOne()
    {
        using var scope = new HostScope().Boot();
        // The first round's objects are handled in a separate method, so no local here keeps them
        // alive for the collection below.
        var old = MirrorAndReboot(scope);

        Assert.Equal(2, Env.Round);
        var node = Assert.Single(scope.Runtime.RootNodes);
        Assert.Equal("Mivo_Env", node.Name);
        Assert.Same(HostEnv.Instance, node.GetComponent<HostEnv>());
        Assert.True(HostEnv.Instance!.IsValid);
        Assert.Same(Env.Instance, HostEnv.Instance.GetObj());
        Assert.Same(Env.Instance, node.GetComponent<HostContext>()!.Context);
        scope.Frame();
        // The new round counts from zero, so one frame gives one tick and one frame.
        Assert.Equal((1, 1), (scope.Env.TickCount, scope.Env.FrameCount));

        FullGc.Run();
        // A target that can still be reached means something, such as a static field or an event,
        // holds on to the old round.
        Assert.All(old, reference => Assert.False(reference.TryGetTarget(out _)));
    }

    [Fact]
    public void ARebootRenamesTheOldNodeBeforeItGoes()
    {
        using var scope = new HostScope().Boot();
        var oldNode = scope.EnvNode;

        Env.Reboot();

        // A boot takes over a top-level node called Mivo_Env, so the old node has to lose that
        // name before the next round looks for one. The number at the end matches the round that
        // ended.
        Assert.Equal("_Mivo_Env_1", oldNode.Name);
        Assert.False(oldNode.IsAlive);
        Assert.NotSame(oldNode, HostEnv.Instance!.Node);
    }

    /// <summary>Mirrors a small tree, reboots, and answers weak references to everything of the first round.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<object>> MirrorAndReboot(HostScope scope)
    {
        // This method is not inlined, so its locals are gone by the time the caller collects. It
        // must hand back nothing but weak references.
        var context = scope.Env.AddContext<Items>("a/b")!;
        scope.Frame();
        var old = new List<WeakReference<object>>
        {
            new(scope.Env), new(HostEnv.Instance!), new(scope.EnvNode), new(context), new(context.GetHostContext()!), new(scope.NodeAt("a")!),
        };
        Env.Reboot();
        return old;
    }
}

/// <summary>Checks of captured engine lines.</summary>
internal static class Expect
{
    /// <summary>The sink's lines are exactly these, in order: the error flag, the kind, and the text the line ends with.</summary>
    public static void Lines(CapturingEngineSink sink, params (bool IsError, string Kind, string EndsWith)[] expected)
    {
        var lines = sink.Entries.Select(e => (e.IsError, Line: FirstRow(e.Message))).ToList();
        // The count is checked first, so the loop cannot run past the end, and a failure shows all
        // captured lines.
        Assert.True(expected.Length == lines.Count, string.Join("\n", lines.Select(l => l.Line)));
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].IsError, lines[i].IsError);
            // The kind may stand anywhere and the text must end the line, so whatever comes before
            // them is not compared.
            Assert.Contains(expected[i].Kind, lines[i].Line);
            Assert.EndsWith(expected[i].EndsWith, lines[i].Line);
        }
    }

    private static string FirstRow(string message)
    {
        // Keeps the text before the first line break, which leaves out a stack trace or cause
        // below it. A message without a break is returned whole.
        var end = message.IndexOf('\n');
        return end < 0 ? message : message[..end];
    }
}
