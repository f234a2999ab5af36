/*
 * Drives sensors through whole sensing passes and compares what they detect, and what their
 * watchers are told, with results worked out by hand. A test opens a GameScope, builds a Watch,
 * places heroes on a line and calls Step for one pass. The detected set lasts from pass to pass,
 * so a test that wants only the news of a later pass clears Told before it. Told holds the changes
 * in the order they came, while Detected() gives the present set with its distances.
 */
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters because
/// Sensor&lt;Hero, Hero&gt;.Random is static and a test here replaces it.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class SensorTests
{
    private static readonly SensorConfigT On = new() { Enabled = true };

    /// <summary>The sensing fixture with e, a third hero of p1, and a's sensor "eye" over heroes, told into the journal.</summary>
    private sealed class Watch
    {
        /// <summary>
        /// The order counts: e is added after b and c, so it comes last when distances tie, and
        /// Watcher is listed before any watcher a test adds. a stands at 0, so a hero's distance
        /// from the eye is the x it is placed at.
        /// </summary>
        public Watch()
        {
            Field = new Skirmish(sensing: true);
            E = Field.Gamer.Add<Hero>("e")!;
            Eye = Field.A.Sensors.AddSensor<Sensor<Hero, Hero>>("eye", On)!;
            Watcher = new BlockSensorWatcher<Hero>(Owner, (_, hero) => Told.Add("+" + hero.Key), (_, hero) => Told.Add("-" + hero.Key));
            Eye.AddSensorWatcher(Watcher);
            Place(Field.A, 0f);
        }

        public Skirmish Field { get; }

        public Hero E { get; }

        public Sensor<Hero, Hero> Eye { get; }

        public BlockOwner Owner { get; } = new();

        public BlockSensorWatcher<Hero> Watcher { get; }

        public List<string> Told { get; } = [];

        public CountingSensorsUpdater Sensing => Field.Sensing!;

        public void Place(Hero hero, float x) => Sensing.Place(hero, x);

        /// <summary>
        /// The arguments belong to b, c and e by position, whatever their size; a is not moved.
        /// </summary>
        public void Place(float b, float c, float e)
        {
            Place(Field.B, b);
            Place(Field.C, c);
            Place(E, e);
        }

        /// <summary>
        /// Keeps the sensor's own order, so comparing the list checks the sorting as well as the
        /// content.
        /// </summary>
        public List<string> Detected()
        {
            var detected = new List<string>();
            Eye.ForEachDetected((hero, distance) => detected.Add($"{hero.Key}:{distance}"));
            return detected;
        }

        public void Step() => Field.Step(1f);
    }

    [Fact]
    public void AnUnfilteredSensorDetectsByAscendingDistanceAndTellsTheEntersInThatOrder()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        watch.Place(3f, 1f, 2f);

        watch.Step();

        Assert.Equal(["c:1", "e:2", "b:3"], watch.Detected());
        Assert.Equal(["+c", "+e", "+b"], watch.Told);
        Assert.Same(watch.Field.C, watch.Eye.GetClosest());
        Assert.True(watch.Eye.IsDetected(watch.E));
        // a holds the eye and stands at distance 0, yet it must not be found by it.
        Assert.False(watch.Eye.IsDetected(watch.Field.A));
    }

    [Fact]
    public void EqualDistancesKeepRegistrationOrderAndAMovedTargetThatStaysTellsNothing()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        // All three tie at 2, so the order falls back to that of registration: b, c, e.
        watch.Place(2f, 2f, 2f);
        watch.Step();
        Assert.Equal(["b:2", "c:2", "e:2"], watch.Detected());

        watch.Told.Clear();
        // b goes from 2 to 5 and c from 2 to 1. The order changes but the set does not, so no
        // enter or exit may be told.
        watch.Place(5f, 1f, 2f);
        watch.Step();

        Assert.Equal(["c:1", "e:2", "b:5"], watch.Detected());
        Assert.Empty(watch.Told);
    }

    [Fact]
    public void CrossingASphereTellsExitsFirstEachWatcherBeforeItsTrigger()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        var hero = watch.Field.A;
        watch.Eye.AddFilter<ConstantSphereFilter<Hero>>(4f);
        watch.Eye.WatchTargetEnter();
        watch.Eye.WatchTargetExit();
        var queued = new List<string>();
        // Records how many triggers are queued at the moment of being told. The exit of c sees 0,
        // because its own trigger is queued only after the watchers; the enter of e then sees 1,
        // the exit trigger still waiting.
        watch.Eye.AddSensorWatcher(new BlockSensorWatcher<Hero>(watch.Owner, (_, _) => queued.Add("enter " + hero.Triggers.GetTriggersCount()), (_, _) => queued.Add("exit " + hero.Triggers.GetTriggersCount())));
        var fired = new List<string>();
        hero.Triggers.AddTriggerWatcher<TargetEnterTrigger>("TN_eye", trigger => fired.Add($"{trigger.Kind} {trigger.Target.Key}"));
        hero.Triggers.AddTriggerWatcher<TargetExitTrigger>("TX_eye", trigger => fired.Add($"{trigger.Kind} {trigger.Target.Key}"));
        // This pass only sets the scene, with b and c inside the radius of 4 and e outside at 6.
        // Its records are cleared so that the asserts see the second pass alone.
        watch.Place(2f, 3f, 6f);
        watch.Step();
        watch.Told.Clear();
        queued.Clear();
        fired.Clear();

        // b moves but stays inside, c reaches the boundary (outside: the test is strict), e comes in.
        watch.Place(3.5f, 4f, 1f);
        watch.Step();

        Assert.Equal(["-c", "+e"], watch.Told);
        Assert.Equal(["exit 0", "enter 1"], queued);
        Assert.Equal(["TX_eye c", "TN_eye e"], fired);
        Assert.Equal(["e:1", "b:3.5"], watch.Detected());
    }

    [Fact]
    public void WithAFixedSeedTheDetectedSetFollowsThePositionsAcrossTheBoundaryStepByStep()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        watch.Eye.AddFilter<ConstantSphereFilter<Hero>>(5f);
        var crowd = Enumerable.Range(0, 12).Select(i => watch.Field.Squad.Add<Hero>("m" + i)!).ToList();
        // The fixed seed gives the same positions on each run, so a failure can be repeated.
        var places = new Random(20261226);
        var inside = new HashSet<string>();
        for (var step = 0; step < 6; step++)
        {
            var distances = crowd.ToDictionary(hero => hero.Key, _ => (float)(places.NextDouble() * 10));
            crowd.ForEach(hero => watch.Place(hero, distances[hero.Key]));
            // b, c and e are heroes too and would be detected, so they are kept far beyond the
            // radius of 5 and only the crowd counts.
            watch.Place(99f, 99f, 99f);
            var now = distances.Where(pair => pair.Value < 5f).OrderBy(pair => pair.Value).Select(pair => pair.Key).ToList();
            // Exits are sorted by key on both sides, since their order is not checked here. Enters
            // are compared unsorted and must follow ascending distance, the order of now.
            var expected = inside.Where(key => !now.Contains(key)).OrderBy(key => key).Select(key => "-" + key).ToList();
            watch.Told.Clear();

            watch.Step();

            var exits = watch.Told.Where(line => line[0] == '-').OrderBy(line => line).ToList();
            Assert.Equal(expected, exits);
            Assert.Equal(now.Where(key => !inside.Contains(key)).Select(key => "+" + key), watch.Told.Where(line => line[0] == '+'));
            Assert.Equal(now, watch.Detected().Select(line => line[..line.IndexOf(':')]));
            // The set of this step is what the next one is compared with; in the first step it is
            // empty, so everyone within 5 enters.
            inside = [.. now];
        }
    }

    [Fact]
    public void APickFromTheDetectedSetFollowsTheInjectedGenerator()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        // No pass has run yet, so there is nothing to pick from and the answer is null.
        Assert.Null(watch.Eye.GetRandom());
        watch.Place(1f, 2f, 3f);
        watch.Step();

        Sensor<Hero, Hero>.Random = new Random(7);
        var picks = Enumerable.Range(0, 5).Select(_ => watch.Eye.GetRandom()!.Key).ToList();
        // A second generator with the same seed replays the same numbers. The picks match only if
        // each GetRandom draws once, like Next(3), and uses the number as an index into the set
        // sorted by distance.
        var same = new Random(7);
        var expected = Enumerable.Range(0, 5).Select(_ => watch.Detected()[same.Next(3)][..1]).ToList();

        Assert.Equal(expected, picks);
    }

    [Fact]
    public void TheHolderIsNeverItsOwnTargetAndARemoteSensorSkipsOnlyItsSensingContext()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        var periscope = watch.Field.A.Sensors.AddSensor<Periscope>("periscope", On)!;
        var beacon = watch.Field.Battle.Add<Beacon>("beacon")!;
        watch.Place(1f, 2f, 3f);
        // The beacon shares a's position, so distance cannot be the reason it is left out of the
        // eye's targets.
        watch.Sensing.Place(beacon, 0f);

        watch.Step();

        var seen = new List<string>();
        periscope.ForEachDetected((hero, distance) => seen.Add($"{hero.Key}:{distance}"));
        // The periscope belongs to a but measures from b at 1. So a at 0 and c at 2 are both 1
        // away, e at 3 is 2 away, and b alone is skipped, while the holder a counts as a target.
        Assert.Equal(["a:1", "c:1", "e:2"], seen);
        Assert.Equal(3, watch.Eye.DetectedCount);
        Assert.Same(watch.Field.B, periscope.SensingContext);
        Assert.DoesNotContain(beacon, watch.Sensing.GetPotentialTargets(watch.Eye)!);
        // a, b, c, e and the beacon are registered, though the beacon is no potential target of a
        // sensor over heroes.
        Assert.Equal(5, watch.Sensing.SensiblesCount);
    }

    [Fact]
    public void EachPairIsMeasuredOncePerPassAndAForcedUpdateMeasuresOnlyItsRowAgain()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        var second = watch.Field.A.Sensors.AddSensor<Sensor<Hero, Hero>>("ear", On)!;
        watch.Place(1f, 2f, 3f);

        watch.Step();
        // Both sensors of a use the same measured distances, so three targets cost 3 measurements
        // and not 6. The next pass adds 3, and the forced update adds 3 for its own row, which
        // makes 9.
        Assert.Equal(3, watch.Sensing.Measured);
        watch.Step();
        Assert.Equal(6, watch.Sensing.Measured);
        Assert.True(watch.Sensing.ForceUpdateSensor(second));
        Assert.Equal(9, watch.Sensing.Measured);

        watch.Field.A.Sensors.Remove("ear");
        Assert.False(watch.Sensing.ForceUpdateSensor(second));
        Assert.Equal([$"ERROR Sensor Not Registered: {second}"], scope.Lines);
        // The refused update changes nothing: the removed sensor still holds the three heroes of
        // its last pass.
        Assert.Equal(3, second.DetectedCount);
    }

    [Fact]
    public void SwitchingOffTellsEveryExitAtOnceAndSwitchingOnDetectsAtTheNextPass()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        watch.Place(1f, 2f, 3f);
        watch.Step();
        watch.Told.Clear();

        // Switching off empties the set and tells the exits within the call, without waiting for a
        // pass.
        Assert.True(watch.Field.A.Sensors.DisableSensor("eye"));
        Assert.Equal(["-b", "-c", "-e"], watch.Told);
        Assert.Equal(0, watch.Eye.DetectedCount);
        watch.Step();
        Assert.Equal(0, watch.Eye.DetectedCount);

        // Switching on does not sense by itself; the set stays empty until the next Step.
        Assert.True(watch.Field.A.Sensors.EnableSensor("eye"));
        Assert.Equal(0, watch.Eye.DetectedCount);
        watch.Step();
        Assert.Equal(3, watch.Eye.DetectedCount);
    }

    [Fact]
    public void ASensorAddedWithADefaultRecordIsRegisteredButOff()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        var off = watch.Field.B.Sensors.AddSensor<Sensor<Hero, Hero>>("off", new SensorConfigT())!;
        watch.Place(1f, 2f, 3f);

        watch.Step();

        Assert.False(off.Enabled);
        Assert.Equal(0, off.DetectedCount);
        Assert.NotNull(watch.Sensing.GetPotentialTargets(off));
        // An empty key is refused by returning null and logs nothing, so the return value is the
        // only sign of it.
        Assert.Null(watch.Field.B.Sensors.AddSensor<Sensor<Hero, Hero>>("", On));
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void ARemovedCharacterLeavesEverySensorOnceAndItsOwnSensorsLetGoOfEverything()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        // The key "eye" is used by a's sensor as well; keys need to be unique only within one
        // hero.
        var cSensor = watch.Field.C.Sensors.AddSensor<Sensor<Hero, Hero>>("eye", On)!;
        var cTold = new List<string>();
        cSensor.AddSensorWatcher(new BlockTargetExitWatcher<Hero>(watch.Owner, (_, hero) => cTold.Add("-" + hero.Key)));
        watch.Place(1f, 2f, 3f);
        watch.Step();
        watch.Told.Clear();

        watch.Field.B.RemoveFromOwner();
        watch.Field.C.RemoveFromOwner();
        watch.Step();
        // The second pass shows that the exits of b and c are not told again.
        watch.Step();

        Assert.Equal(["-b", "-c"], watch.Told);
        // Sorted, as only the content matters: c's sensor must let go of a and e, which are still
        // there, and tell b just once although b was removed before c.
        Assert.Equal(["-a", "-b", "-e"], cTold.Order());
        Assert.Equal(0, cSensor.DetectedCount);
        Assert.Equal(["e:3"], watch.Detected());
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void AWatcherThatSwitchesTheSensorOffWhileToldLeavesItEmptyAndConsistent()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        // Comes after Watcher in the list and switches the sensor off in the middle of the enters.
        // The journal must still read three enters and then three exits, so no exit is heard
        // before its enter.
        watch.Eye.AddSensorWatcher(new BlockTargetEnterWatcher<Hero>(watch.Owner, (sensor, _) => sensor.SetEnabled(false)));
        watch.Place(1f, 2f, 3f);

        watch.Step();

        Assert.Equal(["+b", "+c", "+e", "-b", "-c", "-e"], watch.Told);
        Assert.Equal(0, watch.Eye.DetectedCount);
        Assert.False(watch.Eye.Enabled);
    }

    [Fact]
    public void ATargetWithoutAPositionIsPassedOverAndDetectedOnceItHasOne()
    {
        using var scope = new GameScope();
        var watch = new Watch();
        // Only b has a position. c is passed over until it is placed at 2, and e, which is never
        // placed, stays out of both results.
        watch.Place(watch.Field.B, 1f);

        watch.Step();
        Assert.Equal(["b:1"], watch.Detected());
        watch.Place(watch.Field.C, 2f);
        watch.Step();

        Assert.Equal(["b:1", "c:2"], watch.Detected());
        Assert.Equal(["+b", "+c"], watch.Told);
    }

    [Fact]
    public void WatchersAreListedOnceAndFiltersThatCannotBeBuiltAreNotAdded()
    {
        using var scope = new GameScope();
        var watch = new Watch();

        Assert.False(watch.Eye.AddSensorWatcher(watch.Watcher));
        Assert.False(watch.Eye.AddSensorWatcher(null));
        Assert.Equal(1, watch.Eye.SensorWatcherCount);
        Assert.True(watch.Eye.AddFilter<BlockFilter<Hero>>(hero => hero.Key != "b"));
        // A radius filter cannot be built from a string, so it is refused with one error and the
        // block filter alone decides. That is why b, nearest at 1, is missing below.
        Assert.False(watch.Eye.AddFilter<ConstantSphereFilter<Hero>>("not a radius"));
        watch.Place(1f, 2f, 3f);
        watch.Step();

        Assert.Equal(["c:2", "e:3"], watch.Detected());
        Assert.True(watch.Eye.RemoveSensorWatcher(watch.Watcher));
        Assert.False(watch.Eye.RemoveSensorWatcher(watch.Watcher));
        Assert.Single(scope.Lines, line => line.StartsWith("ERROR", StringComparison.Ordinal));
    }
}
