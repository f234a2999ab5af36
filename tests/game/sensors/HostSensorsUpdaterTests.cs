/*
 * Checks sensing against real scene nodes: an arena gets a host sensors updater, heroes are placed
 * through their nodes, and each run of the arena is one sensing pass whose result is read from the
 * sensor.
 */
using System.Numerics;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class HostSensorsUpdaterTests
{
    [Fact]
    public void DistancesAreBetweenTheWorldPositionsOfTheMirroredNodesAndAGoneNodeIsPassedOver()
    {
        using var scope = new EngineScope();
        var battle = scope.Env.Add<Arena>("arena")!;
        Assert.NotNull(battle.Manners.AddHostSensorsUpdater());
        var holder = battle.Add<Hero>("holder")!;
        var group = battle.Add<Items>("group")!;
        var near = group.Add<Hero>("near")!;
        var far = battle.Add<Hero>("far")!;
        var eye = holder.Sensors.AddSensor<Sensor<Hero, Hero>>("eye", new SensorConfigT { Enabled = true })!;
        // near hangs under group, so its world position is (10 - 7, 4, 0) = (3, 4, 0), 5 from the
        // holder left at the origin.
        group.GetSceneNode()!.Transform.Position = new Vector3(10f, 0f, 0f);
        near.GetSceneNode()!.Transform.LocalPosition = new Vector3(-7f, 4f, 0f);
        far.GetSceneNode()!.Transform.Position = new Vector3(0f, 0f, 12f);
        battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value);

        battle._DoRun(scope.Env.TickEvt!);
        var seen = new List<string>();
        eye.ForEachDetected((hero, distance) => seen.Add($"{hero.Key}:{distance}"));
        // Only the node goes, the hero is not removed, so the next run must drop far and keep
        // near.
        far.GetSceneNode()!.DestroyImmediate();
        battle._DoRun(scope.Env.TickEvt!);

        Assert.Equal(["near:5", "far:12"], seen);
        Assert.Same(battle.Manners.GetHostSensorsUpdater(), battle.SensorsUpdater);
        Assert.Equal(1, eye.DetectedCount);
    }
}
