/*
 * Creates and destroys components in large batches and uses weak references to see whether the
 * runtime still holds them. MakeAndDestroy fills the shared list, FullGc collects, and the test
 * counts survivors from all rounds so far, so anything retained adds up. A second test checks the
 * opposite risk: dropping destroyed entries must not lose live components that still expect
 * OnQuit.
 */
namespace Mivo.Engine.Tests;

/// <summary>Destroyed components must not stay referenced by the runtime's callback lists.</summary>
public sealed class EngineListTests : EngineTest
{
    public enum Kind
    {
        QuitCallback,
        WaitingForFirstFrame,
    }

    [Theory]
    [InlineData(Kind.QuitCallback, false)]
    [InlineData(Kind.QuitCallback, true)]
    [InlineData(Kind.WaitingForFirstFrame, false)]
    public void DestroyedComponentsLeaveEveryListSoTheLiveCountStaysFlat(Kind kind, bool pumpFrames)
    {
        const int perRound = 4080;
        const int rounds = 100;
        var alive = new List<WeakReference>(perRound * rounds);
        var liveAfterRound = new int[rounds];

        for (var round = 0; round < rounds; round++)
        {
            MakeAndDestroy(kind, perRound, pumpFrames, alive);
            FullGc();
            liveAfterRound[round] = alive.Count(w => w.IsAlive);
        }

        Assert.True(liveAfterRound[^1] <= liveAfterRound[0], $"live after the first round {liveAfterRound[0]}, after the last {liveAfterRound[^1]}");
        // The check above compares two rounds only; this one also caps the survivors of all
        // 408,000 components below one round's 4080.
        Assert.True(liveAfterRound[^1] < perRound, $"{liveAfterRound[^1]} destroyed components still referenced");
    }

    [Fact]
    public void QuitStillReachesTheLiveComponentsAfterSweeps()
    {
        // The survivors are created before and after the 64 doomed nodes, so a sweep has to keep
        // entries at both ends and their order.
        var kept = new SceneNode("kept").AddComponent<Probe>();
        var doomed = new List<SceneNode>();
        for (var i = 0; i < 64; i++)
        {
            var node = new SceneNode("doomed");
            node.AddComponent<Probe>();
            doomed.Add(node);
        }
        var late = new SceneNode("late").AddComponent<Probe>();
        doomed.ForEach(n => n.DestroyImmediate());
        Probe.Journal.Clear();

        Runtime.Quit();

        Assert.Equal(["kept:quit", "late:quit"], Probe.Journal.Where(e => e.EndsWith(":quit")));
        GC.KeepAlive(kept);
        GC.KeepAlive(late);
    }

    /// <summary>
    /// The nodes array stays local to this call, so the caller is left with weak references only
    /// when it collects.
    /// </summary>
    private void MakeAndDestroy(Kind kind, int count, bool pumpFrames, List<WeakReference> alive)
    {
        var nodes = new SceneNode[count];
        for (var i = 0; i < count; i++)
        {
            nodes[i] = new SceneNode("n");
            Component component = kind == Kind.QuitCallback ? nodes[i].AddComponent<QuitOnly>()! : nodes[i].AddComponent<FrameOnly>()!;
            alive.Add(new WeakReference(component));
        }
        foreach (var node in nodes)
        {
            if (pumpFrames)
            {
                node.Destroy();
            }
            else
            {
                node.DestroyImmediate();
            }
        }
        if (pumpFrames)
        {
            // Destroy only marks the nodes; the end of this frame carries the destruction out.
            Runtime.RunFrames(1);
        }
    }

    private static void FullGc()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private sealed class QuitOnly : Component
    {
        protected internal override void OnQuit()
        {
        }
    }

    private sealed class FrameOnly : Component
    {
        protected internal override void OnFrame()
        {
        }
    }
}
