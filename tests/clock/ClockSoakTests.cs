using System.Runtime.CompilerServices;
using Corvane.Clock;
using Corvane.Lights;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Tests;

namespace Corvane.Tests;

/// <summary>
/// Turning the screen back and forth and a day of minutes leave nothing behind: after a full collection the
/// heap, the scene's node count and the listener counts are what they were after the first turn, every light a
/// turn removed is gone, and the lights still spell the time. The main camera is off: what the screen shows is
/// not what a soak looks at, and drawing it would only slow the run.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ClockSoakTests
{
    private const int Turns = 100;

    [Fact]
    public void AHundredTurnsAndADayOfMinutesLeaveTheClockAsItWas()
    {
        using var scope = new ClockScope(1280, 720, ManualClock.At(0, 0));
        scope.Config.IsRainbowColors = false;
        scope.Runtime.MainCamera!.Enabled = false;
        scope.Frames(3);
        Turn(scope, 2);
        var before = Measure(scope);

        var removed = TurnAndWatchRemovedLights(scope, Turns);
        FullGc.Run();
        Assert.DoesNotContain(removed, light => light.IsAlive);
        removed.Clear();
        removed.TrimExcess();
        for (var minute = 1; minute < 24 * 60; minute++)
        {
            scope.SetTime(minute / 60, minute % 60, frames: 1);
        }
        var after = Measure(scope);

        Assert.Equal("23:59", scope.Read());
        Assert.Equal(before.Counts, after.Counts);
        Assert.True(after.Heap <= before.Heap + before.Heap / 20, $"{before.Heap} -> {after.Heap}");
    }

    private static void Turn(ClockScope scope, int turns)
    {
        for (var i = 0; i < turns; i++)
        {
            var portrait = scope.Runtime.ScreenWidth > scope.Runtime.ScreenHeight;
            scope.SetScreen(portrait ? 720 : 1280, portrait ? 1280 : 720, frames: 1);
        }
    }

    /// <summary>Turns the screen, keeping weak references to the lights each turn removes.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> TurnAndWatchRemovedLights(ClockScope scope, int turns)
    {
        var removed = new List<WeakReference>();
        for (var i = 0; i < turns; i++)
        {
            var lights = new List<ClockLight>();
            scope.Grid.ForEachItem((_, _, light) => lights.Add(light!));
            Turn(scope, 1);
            removed.AddRange(lights.Where(light => light.Removed).Select(light => new WeakReference(light)));
        }
        Assert.NotEmpty(removed);
        return removed;
    }

    private static (long Heap, string Counts) Measure(ClockScope scope)
    {
        scope.Sink.Lines.Clear();
        scope.Sink.Errors.Clear();
        // Listener lists drop collected entries when they are next walked: collect, walk them all once, collect.
        // An entry whose target a collection missed (a stack slot of code not yet optimised can keep it a
        // while) is still counted, so the rounds go on until two agree; a leak does not shrink between rounds.
        var counts = CountAfterCollection(scope);
        for (var round = 0; round < 4; round++)
        {
            var again = CountAfterCollection(scope);
            if (again == counts)
            {
                break;
            }
            counts = again;
        }
        return (GC.GetTotalMemory(true), counts);
    }

    private static string CountAfterCollection(ClockScope scope)
    {
        FullGc.Run();
        scope.Frames(1);
        FullGc.Run();
        var grid = scope.Grid;
        var mainColorWatchers = 0;
        grid.ForEachItem((_, _, light) => mainColorWatchers += ((Var<IProperties, Color>)light!.MainColor!).ValueWatcherCount);
        return string.Join(", ",
            $"nodes {CountNodes(scope.Runtime)}",
            $"lights {grid.Count}",
            $"light colour watchers {mainColorWatchers}",
            $"tick watchers {((Channel<TickEvt>)Env.Instance!.ChannelOnTick).EventWatcherCount}",
            $"screen watchers {HostEnv.Instance!.ScreenSize!.ValueWatcherCount}",
            $"grid watchers {((Var<IProperties, int>)grid.Rows!).ValueWatcherCount} {((Var<IProperties, int>)grid.Cols!).ValueWatcherCount}",
            $"grid owners {grid.Utils.BlockOwnerCount}",
            $"grid properties {grid.Properties.Count}",
            $"grid handlers {grid.Handlers.Count}");
    }

    private static int CountNodes(EngineRuntime runtime)
    {
        static int Count(SceneNode node) => 1 + node.Children.Sum(Count);
        return runtime.RootNodes.Sum(Count);
    }
}
