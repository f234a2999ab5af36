/*
 * Checks the scene side of bunch rows: a new row spawns the bunch's template under the bunch's
 * node, binds the elements on it to itself, and gives the node back when the row is removed.
 * RegisterLamp has to run before a row is requested, as a row without a template gets no node. The
 * spawner is static, so the reboot test also checks that it is replaced and does not keep the old
 * environment alive.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class HostBunchItemTests
{
    /// <summary>
    /// Not the origin, so the test can tell that a spawned node keeps the template's own position.
    /// </summary>
    private static readonly Vector3 TemplatePosition = new(1, 2, 3);

    /// <summary>The template "lamp": a bound element on its root, one on an active child and one on an inactive child.</summary>
    private static void RegisterLamp(EngineScope scope) =>
        scope.Runtime.Resources.RegisterTemplate("Templates/lamp", root =>
        {
            root.Transform.LocalPosition = TemplatePosition;
            root.AddComponent<LampElement>();
            new SceneNode("bulb", root).AddComponent<LampElement>();
            var off = new SceneNode("off", root);
            off.AddComponent<LampElement>();
            off.SetActive(false);
        });

    /// <summary>
    /// The bunch key "lamp" matches the last part of the registered template path, which is how
    /// rows find their template. The arena's key is used again by a test that looks the battle up.
    /// </summary>
    private static Lamps NewLamps(EngineScope scope)
    {
        var battle = scope.Env.Add<Arena>("arena")!;
        return battle.Add<Lamps>("lamp")!;
    }

    [Fact]
    public void EachRowSpawnsTheBunchsTemplateUnderTheBunchsNodeNamedByItsIndex()
    {
        using var scope = new EngineScope();
        RegisterLamp(scope);
        var lamps = NewLamps(scope);

        var first = lamps.GetOrAddItem(null)!;
        var second = lamps.GetOrAddItem(null)!;

        var bunchNode = lamps.GetSceneNode()!;
        Assert.Same(bunchNode.FindChild("0"), first.Target);
        Assert.Same(bunchNode.FindChild("1"), second.Target);
        Assert.Same(first.Target!.Transform, first.Transform);
        Assert.Equal(TemplatePosition, first.Target.Transform.LocalPosition);
        Assert.Equal(1, first.Setups);
        var elements = new List<LampElement>();
        first.Target.GetComponents(elements);
        // The bulb's element is added by hand so that the check below covers the root and the
        // active child together.
        elements.Add(first.Target.FindChild("bulb")!.GetComponent<LampElement>()!);
        Assert.All(elements, element => Assert.Same(first, element.Obj));
        // The element on the inactive child is not bound when the row spawns.
        Assert.Null(first.Target.FindChild("off")!.GetComponent<LampElement>()!.GetObj());
    }

    [Fact]
    public void DeactivationKeepsTheNodeAndRemovingTheRowRecyclesIt()
    {
        using var scope = new EngineScope();
        RegisterLamp(scope);
        var lamps = NewLamps(scope);
        var lamp = lamps.GetOrAddItem(null)!;
        var node = lamp.Target!;

        // Deactivating leaves the node spawned and active; only removing the row from Items lets
        // go of it.
        lamp.Active = false;
        Assert.Same(node, lamp.Target);
        Assert.True(node.ActiveSelf);

        lamps.Items.Remove(0);

        Assert.Null(lamp.Target);
        Assert.Null(lamp.Transform);
        Assert.Equal(1, lamp.Resets);
        // Spawning the same template again returns the very same node, which proves it was
        // recycled and not destroyed.
        Assert.Same(node, HostBunchItem<string>.Spawner!.Spawn(lamp, "lamp"));
    }

    [Fact]
    public void AnElementSeesTheItemsSourceAndDataAndOneOfAnotherItemTypeStaysUnbound()
    {
        using var scope = new EngineScope();
        RegisterLamp(scope);
        var lamps = NewLamps(scope);
        var hero = scope.Env.Get<Arena>("arena")!.Add<Hero>("h")!;
        var lamp = lamps.GetOrAddItem(item =>
        {
            item.Activate(hero, "lit", hero.RelPath, 0f);
            return true;
        })!;
        var element = lamp.Target!.GetComponent<LampElement>()!;
        var other = lamp.Target.AddComponent<CrateElement>()!;

        Assert.Same(hero, element.Source);
        Assert.Equal("lit", element.Data);
        // The element expects a hero as its source, so a string source reads as null instead of
        // throwing.
        lamp.Activate("not a hero", "dim", "", 1f);
        Assert.Null(element.Source);
        // This element is made for Crate rows, so a Lamp is refused with an error line and the
        // element stays unbound.
        Assert.False(other.SetItem(lamp));
        Assert.Null(other.GetObj());
        Assert.Contains(scope.Sink.Errors, line => line.Contains("BunchItem Type Mismatched: <Mivo.Host.Game.Tests.Crate> -> Mivo.Host.Game.Tests.Lamp", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingTemplateLeavesTheRowWithoutANodeAndItWorksOn()
    {
        using var scope = new EngineScope();
        var lamps = NewLamps(scope);

        // No template was registered in this test: the row is still created and active, but its
        // node is null and its set-up never ran.
        var lamp = lamps.GetOrAddItem(null)!;

        Assert.True(lamp.Active);
        Assert.Null(lamp.Target);
        Assert.Equal(0, lamp.Setups);
    }

    [Fact]
    public void NothingOfABunchsRoundOutlivesAReboot()
    {
        using var scope = new EngineScope();
        RegisterLamp(scope);
        var old = FillAndReboot(scope);
        scope.Step();

        FullGc.Run();

        Assert.All(old, reference => Assert.False(reference.TryGetTarget(out _)));
        // After the reboot the static field must hold the new environment's spawner; a stale one
        // would also have kept the old spawner from being collected.
        Assert.Same(scope.Env.GetSpawner(HostEnvConsts.AppSpawnerName), HostBunchItem<string>.Spawner);
        var lamp = NewLamps(scope).GetOrAddItem(null)!;
        Assert.NotNull(lamp.Target);
    }

    /// <summary>
    /// Not inlined, so no strong local survives in the caller. The references are taken before the
    /// reboot, because afterwards the scope and the static spawner give the new round's objects.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<object>> FillAndReboot(EngineScope scope)
    {
        var lamps = NewLamps(scope);
        var lamp = lamps.GetOrAddItem(null)!;
        var old = new List<WeakReference<object>>
        {
            new(scope.Env), new(HostBunchItem<string>.Spawner!), new(lamps), new(lamp), new(lamp.Target!),
        };
        Env.Reboot();
        return old;
    }
}
