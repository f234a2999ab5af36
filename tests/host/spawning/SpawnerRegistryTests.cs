/*
 * Checks how spawners are registered by name in the environment and how
 * SceneNodeHelper.GetOrSpawnByPath uses them to fill in missing path segments. Boot registers
 * "app" and "art"; the other tests add their own spawner, "test", to the booted scope. The path
 * walk finds its spawner by name, so that registration has to come before the call.
 */
using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform.Tests;

public sealed class SpawnerRegistryTests : SpawnerTest
{
    [Theory]
    [InlineData("app", "Assets/Resources/Templates/")]
    [InlineData("art", "Assets/Art/Resources/Templates/")]
    public void TheBootRegistersTheAppAndArtSpawnersWithTheirPools(string name, string folder)
    {
        var spawner = Assert.IsType<ResourcesSceneNodeSpawner>(Scope.Env.GetSpawner(name));

        Assert.Equal(folder, spawner.TemplatesPath);
        Assert.NotNull(Scope.NodeAt("_pools_" + name));
        // Only one "Templates/bulb" is registered, by the base class, and the spawners of both
        // folders find it.
        Assert.NotNull(spawner.Spawn(Logger, "bulb"));
    }

    [Fact]
    public void ANameIsRegisteredOnceAndLookedUpQuietly()
    {
        var first = new ResourcesSceneNodeSpawner("test", HostEnvConsts.AppResourcesTemplatesPath);
        var second = new ResourcesSceneNodeSpawner("test", HostEnvConsts.ArtResourcesTemplatesPath);

        Assert.True(Scope.Env.RegisterSpawner(first));
        Assert.False(Scope.Env.RegisterSpawner(second));
        // Counted after the refused registration, so that the comparison below covers the lookups
        // alone. Unknown and null names must give null without logging an error.
        var errors = Scope.Sink.Errors().Count;

        Assert.Same(first, Scope.Env.GetSpawner("test"));
        // The spawner is kept as an ordinary variable under "spawners." plus its name.
        Assert.Same(first, Scope.Env.Vars.GetValue<SceneNodeSpawner>("spawners.test"));
        Assert.Null(Scope.Env.GetSpawner("nobody"));
        Assert.Null(Scope.Env.GetSpawner(null));
        Assert.Equal(errors, Scope.Sink.Errors().Count);
    }

    [Fact]
    public void TheSpawnerWalkMakesEveryMissingSegmentFromTheTemplate()
    {
        Scope.Env.RegisterSpawner(new ResourcesSceneNodeSpawner("test", HostEnvConsts.AppResourcesTemplatesPath));
        var root = new SceneNode("root");

        var b = SceneNodeHelper.GetOrSpawnByPath(root, "a/b", Logger, "test", "bulb")!;

        var a = root.FindChild("a")!;
        Assert.Same(a, b.Parent);
        // Unlike the parent in a spawn request, "a" is made from the template too: it has the
        // template's "shape" first, and "b" was added after it.
        Assert.Equal(["shape", "b"], a.Children.Select(n => n.Name));
        Assert.Equal("b", b.Name);
        Assert.NotNull(b.FindChild("shape"));
        // A second walk over the same path finds both segments and returns the existing node
        // without spawning.
        Assert.Same(b, SceneNodeHelper.GetOrSpawnByPath(root, "a/b", Logger, "test", "bulb"));
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The rows stop the walk at its first segment "a": an unknown spawner, an unknown template,
    /// and an empty template, which ends the walk without an error line.
    /// </summary>
    [Theory]
    [InlineData("nobody", "bulb", "Spawner Not Found: nobody")]
    [InlineData("test", "missing", "Spawn Failed: [test:ResourcesSceneNodeSpawner] -> missing")]
    [InlineData("test", "", null)]
    public void TheSpawnerWalkStopsWhereNothingCanBeMade(string spawner, string template, string? error)
    {
        Scope.Env.RegisterSpawner(new ResourcesSceneNodeSpawner("test", HostEnvConsts.AppResourcesTemplatesPath));
        var root = new SceneNode("root");

        Assert.Null(SceneNodeHelper.GetOrSpawnByPath(root, "a/b", Logger, spawner, template));

        Assert.Equal(0, root.ChildCount);
        if (error != null)
        {
            // Compares the last error line only, so lines logged earlier in the walk do not
            // matter.
            Assert.Equal(error, Errors()[^1]);
        }
        else
        {
            Assert.Empty(Errors());
        }
    }
}
