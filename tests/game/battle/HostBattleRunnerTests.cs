/*
 * Checks how a battle added to the environment gets a runner on its scene node and is then driven
 * by engine ticks. Time moves only when a test steps the scope or runs frames, so the number of
 * steps before an assertion is part of what is tested. The teardown tests hold the battle and hero
 * through weak references alone, made and used in separate helper methods, so that a full
 * collection can show whether anything still keeps them.
 */
using System.Runtime.CompilerServices;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class HostBattleRunnerTests
{
    [Fact]
    public void TheRunnerIsAddedToTheBattlesNodeAtTheSecondRootTickAndAnEarlierStartCounts()
    {
        using var scope = new EngineScope();
        var battle = scope.Env.Add<Arena>("arena")!;
        Assert.True(battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value)!.IsOk);
        var node = battle.GetSceneNode()!;

        // The start request above was sent before a runner existed. The first step still leaves
        // the node bare, the second adds the runner, and the time is compared only after a third.
        scope.Step();
        Assert.Null(node.GetComponent<HostBattleRunner>());
        scope.Step();
        var runner = node.GetComponent<HostBattleRunner>();
        scope.Step();

        Assert.NotNull(runner);
        Assert.Same(battle, runner.Obj);
        Assert.Equal(scope.Env.TickTime, battle.CurrentTime, 4);
        // The sink also receives the boot message, so that line is let through and any other one
        // fails the test.
        Assert.DoesNotContain(scope.Sink.Errors, line => !line.Contains("Boot Finished", StringComparison.Ordinal));
    }

    [Fact]
    public void EachFixedStepAdvancesTheBattleOnceWithTheTickEventOfThatStep()
    {
        using var scope = new EngineScope();
        var battle = scope.Env.Add<Arena>("arena")!;
        scope.Step();
        scope.Step();
        // Started only once the two steps have put the runner in place, so the three frames below
        // are the only time the battle counts.
        Assert.True(battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value)!.IsOk);
        var heard = new List<(TimeEvt Event, TickEvt? RootEvent)>();
        // The root's tick event is read at the moment of hearing, because a later read could not
        // show which event belonged to which step.
        battle.ChannelOnTime.AddEventWatcher(battle, (_, evt) => heard.Add((evt, scope.Env.TickEvt)));

        scope.Runtime.RunFrames(3, scope.Runtime.FixedDeltaTime);

        Assert.Equal(3, heard.Count);
        Assert.All(heard, pair => Assert.Same(pair.RootEvent, pair.Event));
        Assert.Equal(3 * scope.Runtime.FixedDeltaTime, battle.CurrentTime, 4);
    }

    [Fact]
    public void ABattleRemovedBeforeItsRunnerGetsNone()
    {
        using var scope = new EngineScope();
        var battle = scope.Env.Add<Arena>("arena")!;
        var node = battle.GetSceneNode()!;

        // Removal comes before the two steps that would otherwise have brought the runner.
        battle.RemoveFromOwner();
        scope.Step();
        scope.Step();

        Assert.Null(node.GetComponent<HostBattleRunner>());
    }

    [Fact]
    public void ABattleThatWasNeverAddedHasNoHostContextAndGetsNoRunnerWithItsErrorLine()
    {
        using var scope = new EngineScope();
        // Built with the constructor instead of Add, so it gets no host context, and the steps
        // below produce the error line in place of a runner.
        var battle = new Arena(scope.Env, "loose");

        scope.Step();
        scope.Step();

        Assert.Null(battle.GetHostContext());
        Assert.Contains(scope.Sink.Errors, line => line.Contains("AddRunner Failed: HostContext Not Found", StringComparison.Ordinal));
    }

    [Fact]
    public void ARebootTearsTheBattleTreeDownAndNothingOfItStaysAlive()
    {
        using var scope = new EngineScope();
        var (battle, hero) = BuildStartedBattle(scope);
        scope.Step();
        scope.Step();

        // The two steps above are the ones that add the runner, so the reboot has to tear down a
        // battle that is already attached to its node.
        Env.Reboot();
        scope.Step();
        FullGc.Run();

        Assert.False(battle.IsAlive);
        Assert.False(hero.IsAlive);
        Assert.NotNull(Env.Instance);
    }

    [Fact]
    public void AFinishedBattleThatIsRemovedLeavesNothingAlive()
    {
        using var scope = new EngineScope();
        var (battle, hero) = BuildStartedBattle(scope);
        scope.Step();
        scope.Step();
        scope.Step();

        Finish(battle);
        scope.Step();
        FullGc.Run();

        Assert.False(battle.IsAlive);
        Assert.False(hero.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the strong locals end with this method's frame. If it were inlined,
    /// the caller could keep battle and hero reachable and the weak references would not clear.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Battle, WeakReference Hero) BuildStartedBattle(EngineScope scope)
    {
        var battle = scope.Env.Add<Arena>("arena")!;
        var hero = battle.Add<Squad>("red")!.Add<Gamer>("p1")!.Add<Hero>("a")!;
        battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value);
        return (new WeakReference(battle), new WeakReference(hero));
    }

    /// <summary>
    /// Kept out of line for the same reason: the cast target is a strong reference. The battle must
    /// still be alive here, since a collected target would be null.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Finish(WeakReference reference)
    {
        var battle = (Arena)reference.Target!;
        battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerFinish, None.Value);
        battle.RemoveFromOwner();
    }
}
