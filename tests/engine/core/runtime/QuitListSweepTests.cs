/*
 * Destroys one or three quit-callback components and requires a forced collection to reclaim all
 * of them, with no frame or quit in between. MakeAndDestroy returns weak references only, and one
 * case keeps a live component registered alongside.
 */
using System.Runtime.CompilerServices;

namespace Mivo.Engine.Tests;

/// <summary>The quit list is walked only at quit, so even one destroyed entry must not wait there to be let go.</summary>
public sealed class QuitListSweepTests : EngineTest
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void AFewDestroyedQuitCallbackComponentsAreLetGoAtOnce(int count, bool keepOneAlive)
    {
        var kept = keepOneAlive ? new SceneNode("kept").AddComponent<QuitOnly>() : null;
        var destroyed = MakeAndDestroy(count);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(destroyed, w => Assert.False(w.IsAlive));
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// If this were inlined, its locals could stay reachable from the caller's stack during the
    /// collection and keep a component alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> MakeAndDestroy(int count)
    {
        var references = new List<WeakReference>();
        for (var i = 0; i < count; i++)
        {
            var node = new SceneNode("n");
            references.Add(new WeakReference(node.AddComponent<QuitOnly>()));
            node.DestroyImmediate();
        }
        return references;
    }

    private sealed class QuitOnly : Component
    {
        protected internal override void OnQuit()
        {
        }
    }
}
