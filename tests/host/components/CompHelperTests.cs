/*
 * Checks the helpers that find single components, destroy them, and turn their place in the node
 * tree into paths and keys. Each test builds a small tree of nodes, calls CompHelper and compares
 * the answer, and where it matters also the log.
 */
using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform.Tests;

public sealed class CompHelperTests : HostTest
{
    [Theory]
    [InlineData(0, false, "GetSingleton<AwakeProbe>() Failed: [0] - ")]
    [InlineData(2, false, "GetSingleton<AwakeProbe>() Failed: [2] - first, second")]
    public void GetSingletonNamesWhatItFoundWhenItIsNotExactlyOne(int count, bool isDebug, string error)
    {
        // With 0 no node is made and the name list in the error stays empty; with 2 both names
        // appear.
        foreach (var name in new[] { "first", "second" }.Take(count))
        {
            new SceneNode(name).AddComponent<AwakeProbe>();
        }

        Assert.Null(CompHelper.GetSingleton<AwakeProbe>(isDebug));
        Assert.Equal([error], Logs.Texts("ERROR"));
    }

    [Fact]
    public void GetSingletonAnswersTheOnlyOneAndHasSingletonStaysQuiet()
    {
        Assert.False(CompHelper.HasSingleton<AwakeProbe>());
        var only = new SceneNode("only").AddComponent<AwakeProbe>()!;
        new SceneNode("other").AddComponent<AwakeProbe>();

        Assert.False(CompHelper.HasSingleton<AwakeProbe>());
        // HasSingleton has now answered false for none and for two, and neither may leave a log
        // line.
        Assert.Empty(Logs.Entries);
        // Index 1 is the node made second, so the first probe becomes the only one.
        Runtime.RootNodes[1].DestroyImmediate();
        Assert.Same(only, CompHelper.GetSingleton<AwakeProbe>());
        Assert.True(CompHelper.HasSingleton<AwakeProbe>());
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameOnlyWhilePlaying()
    {
        var before = new SceneNode("before").AddComponent<AwakeProbe>()!;
        // No frame has run yet, so the runtime is not playing and the component goes at once.
        // After RunFrames it is playing, and the same call waits for the end of the next frame.
        CompHelper.Destroy(before);
        Assert.False(before.IsAlive);

        Runtime.RunFrames(1);
        var during = new SceneNode("during").AddComponent<AwakeProbe>()!;
        CompHelper.Destroy(during);
        // Null is accepted and does nothing.
        CompHelper.Destroy(null);
        Assert.True(during.IsAlive);
        Runtime.RunFrames(1);
        Assert.False(during.IsAlive);
    }

    [Fact]
    public void PathsKeysAndParentComponentsGoThroughTheNodes()
    {
        var a = new SceneNode("a");
        var top = a.AddComponent<AwakeProbe>()!;
        var c = new SceneNode("c", new SceneNode("b", a)).AddComponent<ThingComp>()!;

        Assert.Equal("a/b/c", CompHelper.GetPath(c));
        // A path relative to a component leaves out that component's own node: a/b/c becomes b/c.
        // The key is the same path with dots, and is empty for the component itself.
        Assert.Equal("b/c", CompHelper.GetPath(c, top));
        Assert.Equal("b.c", CompHelper.GetKey(c, top));
        Assert.Equal("", CompHelper.GetKey(top, top));
        Assert.Same(top, CompHelper.GetParentComponent<AwakeProbe>(c));
        // The search starts at the component itself. ThingComp is a logger, so it is its own
        // answer, while the AwakeProbe above was found two nodes up.
        Assert.Same(c, CompHelper.GetParentComponent<IMivoLogger>(c));
    }
}
