/*
 * Checks a spawner constructed before Boot: it can still spawn afterwards, but Recycle leaves the
 * node's name, parent and active state as they were, and no pool node exists for it. The base
 * constructor skips booting so the test controls this order.
 */
using Mivo.Engine;

namespace Mivo.Host.Platform.Tests;

public sealed class SpawnerWithoutEnvTests : SpawnerTest
{
    public SpawnerWithoutEnvTests()
        : base(boot: false)
    {
    }

    [Fact]
    public void ASpawnerMadeBeforeTheEnvironmentNeverParks()
    {
        var spawner = new ResourcesSceneNodeSpawner("early", HostEnvConsts.AppResourcesTemplatesPath);
        Scope.Boot();
        var parent = new SceneNode("parent");
        var node = spawner.Spawn(Logger, "bulb")!;
        node.SetParent(parent);

        spawner.Recycle(Logger, "bulb", node);

        Assert.Equal(("bulb", parent, true), (node.Name, node.Parent, node.ActiveSelf));
        Assert.Null(Scope.NodeAt("_pools_early"));
    }
}
