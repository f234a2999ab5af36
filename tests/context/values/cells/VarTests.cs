/*
 * Exercises a value cell's life: set-up, accepted and refused changes, equality, and the telling
 * of its listeners. Each test builds a cell in a fresh context, attaches probes that write to one
 * shared journal, changes the cell, then compares the journal, the revision and the captured log.
 * Journal order is the main evidence: checkers are asked first, then set-up, var and value
 * watchers are told in that order. Listeners are held weakly, so a test must keep a probe
 * reachable for as long as it expects entries from it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Mivo.Engine;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// Log.SetProfiler replaces state shared by the whole process.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class VarTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty. Probes share it
    /// so that calls to different listeners appear in their true order.
    /// </summary>
    private readonly List<string> _Journal = [];

    public enum Mood
    {
        Calm,
        Angry,
    }

    [Fact]
    public void ANewCellHoldsTheDefaultAndIsNotSetUp()
    {
        using var log = new LogScope();
        var cell = NewVars().Add<Var<int>>("hp")!;

        Assert.True(cell.NeedSetup());
        // A cell that was never set up can already be read: the value and Last both give the
        // type's default, and revision 0 shows that nothing was stored.
        Assert.Equal(0, cell.Value);
        Assert.Equal(0, cell.Last.Value);
        Assert.Equal(0, cell.Revision);
        Assert.Equal(typeof(int), cell.ValueType);
        Assert.Equal(0, cell.SetupWatcherCount + cell.VarWatcherCount + cell.ValueCheckerCount + cell.ValueWatcherCount);
    }

    [Fact]
    public void SetUpStoresTheValueAndTellsInTheChangeOrderOnce()
    {
        using var log = new LogScope();
        var cell = NewVars().Add<JournalVar>("hp")!;
        // Add creates the cell itself, so the journal can only be handed over afterwards, but
        // still before Setup, whose hook writes to it.
        cell.Journal = _Journal;
        var probe = Watch(cell, "w");

        Assert.True(cell.Setup(5));
        // A second set-up is refused, not treated as a change: it returns false, logs one error
        // and leaves value 5 at revision 1.
        Assert.False(cell.Setup(6));

        // The cell's own OnSetup hook runs ahead of its watchers, so a subclass can prepare itself
        // before others hear of the value.
        Assert.Equal(["OnSetup", "w:setup", "w:var", "w:value=5"], _Journal);
        Assert.Equal(5, cell.Value);
        Assert.Equal(0, cell.Last.Value);
        Assert.Equal(1, cell.Revision);
        Assert.False(cell.NeedSetup());
        log.Provider.AssertSingle(LoggerConsts.Error, "Already Setup: 5 -> 6");
        // The cell does not keep its listeners alive. Without this use after the last assertion,
        // the probe could be collected early and its journal lines would be missing.
        GC.KeepAlive(probe);
    }

    [Fact]
    public void SetUpWithTheDefaultStillStoresAndTells()
    {
        using var log = new LogScope();
        var cell = NewVars().Add<Var<int>>("hp")!;
        var probe = Watch(cell, "w");

        // Set-up does not ask whether the value differs. Storing 0 over the default 0 still raises
        // the revision from 0 to 1 and tells the watchers.
        Assert.True(cell.Setup(0));

        Assert.Equal(["w:setup", "w:var", "w:value=0"], _Journal);
        Assert.Equal(1, cell.Revision);
        GC.KeepAlive(probe);
    }

    [Fact]
    public void TheFirstAcceptedValueOfACellNeverSetUpIsItsSetUp()
    {
        using var log = new LogScope(logDebug: true);
        var cell = NewVars().Add<Var<int>>("hp")!;
        var probe = Watch(cell, "w");
        cell.AddValueChecker(probe);

        // SetValue on a cell without set-up asks the checkers first and then takes the set-up
        // path, so both debug lines appear and the revision rises once, not twice.
        Assert.True(cell.SetValue(7));

        Assert.Equal(["w:check=7", "w:setup", "w:var", "w:value=7"], _Journal);
        Assert.Equal(1, cell.Revision);
        Assert.Equal(0, cell.Last.Value);
        Assert.Equal(["Setup: 7", "SetValue: 0 -> 7"], log.Provider.Texts(LoggerConsts.Debug));
        GC.KeepAlive(probe);
    }

    [Fact]
    public void AnEqualValueIsNoChangeAndTellsNobody()
    {
        using var log = new LogScope(logDebug: true);
        // AddVar creates the cell and sets it up in one step, so the revision is already 1 here.
        var cell = NewVars().AddVar("hp", 5)!;
        var probe = Watch(cell, "w");
        cell.AddValueChecker(probe);
        // Drops the debug lines written by the set-up, so the later check for an empty log covers
        // SetValue alone.
        log.Provider.Entries.Clear();

        // True means the value was accepted, not that something was stored. The equal value ends
        // the call before even the checker is asked.
        Assert.True(cell.SetValue(5));

        Assert.Empty(_Journal);
        Assert.Equal(1, cell.Revision);
        Assert.Empty(log.Provider.Entries);
        GC.KeepAlive(probe);
    }

    /// <summary>
    /// Attribute arguments must be constants, so vectors and colours cannot be passed directly;
    /// each case is named by a text that the switch turns into a pair of values.
    /// </summary>
    [Theory]
    [InlineData("float NaN again", false)]
    [InlineData("float -0 for +0", false)]
    [InlineData("float other number", true)]
    [InlineData("vector2 NaN component again", true)]
    [InlineData("vector2 same components", false)]
    [InlineData("vector3 NaN component again", true)]
    [InlineData("colour NaN component again", false)]
    [InlineData("colour other component", true)]
    [InlineData("text of the same content", false)]
    [InlineData("text to none", true)]
    [InlineData("none to none", false)]
    [InlineData("enum same member", false)]
    [InlineData("enum other member", true)]
    [InlineData("bool same truth", false)]
    public void EqualityDecidesWhetherAValueIsAChange(string change, bool isChange)
    {
        using var log = new LogScope();
        // NaN shows the difference between types: float and colour count NaN as equal to NaN, so
        // setting it again is no change, while a vector with a NaN component differs from itself
        // and is stored each time.
        var changed = change switch
        {
            "float NaN again" => Changes(float.NaN, float.NaN),
            "float -0 for +0" => Changes(0f, -0f),
            "float other number" => Changes(1f, 2f),
            "vector2 NaN component again" => Changes(new Vector2(float.NaN, 0), new Vector2(float.NaN, 0)),
            "vector2 same components" => Changes(new Vector2(1, 2), new Vector2(1, 2)),
            "vector3 NaN component again" => Changes(new Vector3(0, float.NaN, 0), new Vector3(0, float.NaN, 0)),
            "colour NaN component again" => Changes(new Color(float.NaN, 0, 0), new Color(float.NaN, 0, 0)),
            "colour other component" => Changes(new Color(1, 0, 0), new Color(1, 0, 0, 0.5f)),
            "text of the same content" => Changes<string?>("ab", string.Concat("a", "b")),
            "text to none" => Changes<string?>("ab", null),
            "none to none" => Changes<string?>(null, null),
            "enum same member" => Changes(Mood.Angry, Mood.Angry),
            "enum other member" => Changes(Mood.Angry, Mood.Calm),
            "bool same truth" => Changes(true, true),
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };

        Assert.Equal(isChange, changed);
    }

    [Fact]
    public void TheFirstRefusingCheckerStopsTheChangeWithADebugLineOnly()
    {
        using var log = new LogScope(logDebug: true);
        var cell = NewVars().AddVar("hp", 1)!;
        // Added ahead of the second checker, because the order of adding decides who is asked
        // first; the missing "later:check=2" line proves that the walk ends at the first refusal.
        var refusing = new Probe<int>(_Journal, "refusing") { Accepts = false };
        var later = new Probe<int>(_Journal, "later");
        cell.AddValueChecker(refusing);
        cell.AddValueChecker(later);
        cell.AddValueWatcher(later, false);
        // Kept to compare by reference afterwards: a refused change must not even replace Last
        // with an equal object.
        var last = cell.Last;
        log.Provider.Entries.Clear();

        Assert.False(cell.SetValue(2));

        Assert.Equal(["refusing:check=2"], _Journal);
        Assert.Equal(1, cell.Value);
        Assert.Same(last, cell.Last);
        Assert.Equal(1, cell.Revision);
        log.Provider.AssertSingle(LoggerConsts.Debug, "Invalid Value: refusing => 1 -> 2");
    }

    [Fact]
    public void AReadOnlyCheckerRefusesEveryOtherValueButNotTheSetUp()
    {
        using var log = new LogScope();
        var owner = new BlockOwner();
        var cell = NewVars().Add<Var<int>>("hp")!;
        var checker = new ReadOnlyChecker<int>(owner, static (_, _) => true);
        cell.AddValueChecker(checker);

        // Set-up succeeds although the read-only checker is already attached, so the checker can
        // be added before the first value is known.
        Assert.True(cell.Setup(3));
        Assert.False(cell.SetValue(4));
        // Accepted because 3 equals the current value, and an equal value returns before checkers
        // are asked.
        Assert.True(cell.SetValue(3));

        Assert.Equal(3, cell.Value);
        Assert.Equal(1, cell.Revision);
        var found = new List<IValueChecker>();
        // Both queries feed one list. A single entry at the end shows that the search filters by
        // checker type and that a ReadOnlyChecker is not also found as a BlockValueChecker.
        cell.AllValueCheckers<ReadOnlyChecker<int>>(found.Add);
        cell.AllValueCheckers<BlockValueChecker<int>>(found.Add);
        Assert.Equal([checker], found);
    }

    [Fact]
    public void AnUntypedNoneSetsAValueTypesDefaultAndIsRefusedByAReference()
    {
        using var log = new LogScope();
        var vars = NewVars();
        IVar number = vars.AddVar("hp", 5)!;
        IVar text = vars.AddVar("name", "kay")!;

        // Through the untyped interface null means the default for a value type, so 5 becomes 0.
        // For a string cell it is refused without a log line, although the typed SetValue does
        // accept null, as the "text to none" case shows.
        Assert.True(number.SetValue(null));
        Assert.False(text.SetValue(null));

        Assert.Equal(0, number.GetValue());
        Assert.Equal("kay", text.GetValue());
        Assert.Empty(log.Provider.Entries);
    }

    [Theory]
    [InlineData("number", 5)]
    [InlineData("text", "kay")]
    public void AnUntypedValueOfAnotherTypeIsReportedAndLeavesTheCell(string key, object current)
    {
        using var log = new LogScope();
        var vars = NewVars();
        vars.AddVar("number", 5);
        vars.AddVar("text", "kay");
        var cell = vars.Get<IVar>(key)!;

        // A float is neither converted to int nor to text: the type must match, otherwise the
        // value stays, the revision stays at 1 and an error names both types.
        Assert.False(cell.SetValue(1.5f));

        Assert.Equal(current, cell.GetValue());
        Assert.Equal(1, cell.Revision);
        log.Provider.AssertSingle(LoggerConsts.Error, $"Type Mismatched: <{TypeNames.Full(cell.ValueType)}> -> System.Single: 1.5");
    }

    [Fact]
    public void AnUntypedValueOfTheCellsTypeIsAnOrdinaryChange()
    {
        using var log = new LogScope();
        var cell = NewVars().AddVar("hp", 5)!;

        // The cast selects the untyped SetValue, which must behave like the typed one when the
        // boxed value has the cell's type.
        Assert.True(((IVar)cell).SetValue(8));

        Assert.Equal(8, cell.Value);
        Assert.Equal(5, cell.GetLast()!.GetValue());
    }

    [Fact]
    public void AWatcherAddedWithCallNowIsToldOnceAndCannotBeAddedTwice()
    {
        using var log = new LogScope();
        var cell = NewVars().AddVar("hp", 5)!;
        var probe = new Probe<int>(_Journal, "w");

        // With true as the second argument the listener is told at once. A refused duplicate is
        // not told again, which is why four calls with this probe leave two journal lines. The
        // value and var lists are separate, so one probe may be in both.
        Assert.True(cell.AddValueWatcher(probe, true));
        Assert.True(cell.AddVarWatcher(probe, true));
        Assert.False(cell.AddValueWatcher(probe, true));
        Assert.False(cell.AddVarWatcher(probe, true));
        Assert.False(cell.AddValueWatcher(null, true));

        Assert.Equal(["w:value=5", "w:var"], _Journal);
        Assert.True(cell.RemoveValueWatcher(probe));
        Assert.False(cell.RemoveValueWatcher(probe));
    }

    [Fact]
    public void AValueWatcherAddedByAValueWatcherIsToldFromTheNextChange()
    {
        using var log = new LogScope();
        var cell = NewVars().AddVar("hp", 1)!;
        var late = new Probe<int>(_Journal, "late");
        // The list is not extended for a walk already under way. On the change to 2 only adder is
        // told; on the change to 3 its repeated add is refused as a duplicate, and late, added
        // last time, is told after it.
        var adder = new Probe<int>(_Journal, "adder") { During = () => cell.AddValueWatcher(late, false) };
        cell.AddValueWatcher(adder, false);

        cell.SetValue(2);
        cell.SetValue(3);

        Assert.Equal(["adder:value=2", "adder:value=3", "late:value=3"], _Journal);
    }

    [Fact]
    public void AValueWatcherAddedByAVarWatcherIsToldInTheSameChange()
    {
        using var log = new LogScope();
        var cell = NewVars().AddVar("hp", 1)!;
        var late = new Probe<int>(_Journal, "late");
        // Var watchers are told before the walk over value watchers begins, so a value watcher
        // added here is in its list in time for the same change.
        var adder = new Probe<int>(_Journal, "adder") { During = () => cell.AddValueWatcher(late, false) };
        cell.AddVarWatcher(adder, false);

        cell.SetValue(2);

        Assert.Equal(["adder:var", "late:value=2"], _Journal);
    }

    [Fact]
    public void AWatcherThatChangesTheCellRunsTheInnerChangeFirst()
    {
        using var log = new LogScope();
        var cell = NewVars().AddVar("hp", 1)!;
        var doubler = new Probe<int>(_Journal, "doubler");
        doubler.During = () => cell.SetValue(20);
        var later = new Probe<int>(_Journal, "later");
        cell.AddVarWatcher(doubler, false);
        cell.AddValueWatcher(later, false);

        cell.SetValue(2);

        // The inner change to 20 runs its own walks (its own nested change to 20 is no change),
        // then the outer change tells the rest, with the newer value.
        Assert.Equal(["doubler:var", "doubler:var", "later:value=20", "later:value=20"], _Journal);
        Assert.Equal(20, cell.Value);
    }

    [Fact]
    public void AThrowingWatcherKeepsTheStoredChangeAndReleasesTheList()
    {
        using var log = new LogScope();
        var cell = NewVars().AddVar("hp", 1)!;
        var late = new Probe<int>(_Journal, "late");
        var thrower = new Probe<int>(_Journal, "thrower");
        thrower.During = () =>
        {
            cell.AddValueWatcher(late, false);
            throw new InvalidOperationException("boom");
        };
        cell.AddValueWatcher(thrower, false);

        // The watcher's exception leaves through SetValue, but the value was stored before anyone
        // was told, so 2 and revision 2 remain.
        Assert.Throws<InvalidOperationException>(() => cell.SetValue(2));

        Assert.Equal(2, cell.Value);
        Assert.Equal(2, cell.Revision);
        // Counts thrower and late: the add made during the broken walk was kept. The removal and
        // the change to 3 below then show that the list is usable again after the exception.
        Assert.Equal(2, cell.ValueWatcherCount);
        Assert.True(cell.RemoveValueWatcher(thrower));
        cell.SetValue(3);
        Assert.Equal(["thrower:value=2", "late:value=3"], _Journal);
    }

    [Fact]
    public void AThrowingCheckerLeavesTheCellUnchanged()
    {
        using var log = new LogScope();
        var cell = NewVars().AddVar("hp", 1)!;
        var owner = new BlockOwner();
        cell.AddValueChecker(owner, static (_, _) => throw new InvalidOperationException("boom"));

        // Checkers are asked before the store, so an exception from one leaves value and revision
        // as they were, unlike one from a watcher.
        Assert.Throws<InvalidOperationException>(() => cell.SetValue(2));

        Assert.Equal(1, cell.Value);
        Assert.Equal(1, cell.Revision);
    }

    [Fact]
    public void ASetUpWatcherAddedAfterTheSetUpIsNeverTold()
    {
        using var log = new LogScope();
        var cell = NewVars().AddVar("hp", 1)!;
        var probe = new Probe<int>(_Journal, "late");

        // The add succeeds, but set-up happens once per cell and has passed, so this watcher has
        // nothing left to hear.
        Assert.True(cell.AddSetupWatcher(probe));
        cell.SetValue(2);

        Assert.Empty(_Journal);
    }

    [Theory]
    [InlineData(true, "hp Var.IsValid w / / / hp Var.OnChanged w / / Var.OnChanged<T> w / / /")]
    [InlineData(false, "hp Var.IsValid w / / / hp hp Var.OnSetup w / / Var.OnChanged w / / Var.OnChanged<T> w / / / /")]
    public void SamplesAreNamedByTheKeyTheListAndTheListener(bool setUp, string samples)
    {
        using var log = new LogScope();
        var profiler = new RecordingProfiler();
        Log.SetProfiler(profiler);
        var cell = NewVars().Add<Var<int>>("hp")!;
        if (setUp)
        {
            cell.Setup(1);
        }
        var probe = Watch(cell, "w");
        cell.AddValueChecker(probe);
        // Discards what creation and set-up recorded, leaving the samples of SetValue(2) only.
        profiler.Samples.Clear();

        cell.SetValue(2);

        // A first value is the set-up: its store's sample opens inside the set-up's, both named by the key.
        Assert.Equal(samples, string.Join(' ', WithoutListSamples(profiler.Samples)));
    }

    [Theory]
    [InlineData("value checker")]
    [InlineData("value watcher")]
    [InlineData("var watcher")]
    [InlineData("setup watcher")]
    public void ABlockListenerEndsWithItsOwner(string kind)
    {
        using var log = new LogScope();
        var cell = NewVars().Add<Var<int>>("hp")!;
        var calls = new List<string>();
        // The owner is created in a separate method so that no local of this test can keep it
        // alive when the collection runs.
        AddBlockWithDroppedOwner(cell, kind, calls);
        FullGc.Run();

        // Two changes are needed to reach each kind of list: the first is the set-up, the only one
        // a set-up watcher could hear, and the second is an ordinary change.
        cell.SetValue(1);
        cell.SetValue(2);

        Assert.Empty(calls);
    }

    [Fact]
    public void ADeadBlockCountsUntilAWalkSweepsIt()
    {
        using var log = new LogScope();
        var cell = NewVars().AddVar("hp", 1)!;
        var calls = new List<string>();
        AddBlockWithDroppedOwner(cell, "value watcher", calls);
        FullGc.Run();

        // Collecting the owner does not touch the list, so the count still includes the dead
        // entry; only the walk made by the next change removes it. Counts are thus an upper bound
        // of the live listeners.
        Assert.Equal(1, cell.ValueWatcherCount);
        cell.SetValue(2);
        Assert.Equal(0, cell.ValueWatcherCount);
    }

    /// <summary>
    /// A new Root for each call keeps tests apart, so they can reuse keys such as "hp".
    /// </summary>
    private static Vars NewVars() => new Root().Vars;

    /// <summary>The samples without the weak list's own lock samples, each of which closes at once.</summary>
    private static List<string> WithoutListSamples(List<string> samples)
    {
        var kept = new List<string>();
        for (var i = 0; i < samples.Count; i++)
        {
            if (samples[i].StartsWith("WeakList.", StringComparison.Ordinal))
            {
                // Steps over the closing entry as well, so "hp", "WeakList.x", "/", "/" becomes
                // "hp", "/". This relies on nothing being opened inside a list sample.
                i++;
                continue;
            }
            kept.Add(samples[i]);
        }
        return kept;
    }

    /// <summary>The owner lives only in this frame, so it is unreachable once the call returns.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddBlockWithDroppedOwner(Var<int> cell, string kind, List<string> calls)
    {
        var owner = new BlockOwner();
        // The lambdas capture calls and kind but not owner; capturing it could keep it reachable
        // through the listener and spoil the test.
        var added = kind switch
        {
            "value checker" => cell.AddValueChecker(owner, (_, _) =>
            {
                calls.Add(kind);
                // Accepts the value, so that a checker which was still alive would show in calls
                // without also blocking the change.
                return true;
            }) != null,
            "value watcher" => cell.AddValueWatcher(owner, _ => calls.Add(kind), false) != null,
            "var watcher" => cell.AddVarWatcher(owner, _ => calls.Add(kind), false) != null,
            "setup watcher" => cell.AddSetupWatcher(owner, _ => calls.Add(kind)) != null,
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        Assert.True(added);
    }

    /// <summary>Whether setting next on a cell set up with current stores it and tells its watchers.</summary>
    private bool Changes<T>(T current, T next)
    {
        // The set-up by AddVar leaves revision 1, even when current is null, so revision 2 below
        // means exactly one stored change.
        var cell = NewVars().AddVar("cell", current)!;
        var probe = new Probe<T>(_Journal, "w");
        cell.AddValueWatcher(probe, false);

        Assert.True(cell.SetValue(next));

        var stored = cell.Revision == 2;
        // Telling must agree with storing: one journal line or none. The count covers the whole
        // journal, so call this once per test.
        Assert.Equal(stored ? 1 : 0, _Journal.Count);
        return stored;
    }

    /// <summary>
    /// Adds one probe to the set-up, var and value lists without calling it at once. The caller
    /// must hold on to the returned probe, since the lists do not.
    /// </summary>
    private Probe<int> Watch(Var<Vars, int> cell, string name)
    {
        var probe = new Probe<int>(_Journal, name);
        cell.AddSetupWatcher(probe);
        cell.AddVarWatcher(probe, false);
        cell.AddValueWatcher(probe, false);
        return probe;
    }

    /// <summary>
    /// Makes the OnSetup hook visible in the journal, next to the watchers' entries. The
    /// constructor takes the context and the key, the two things known when Add creates a cell from
    /// its type.
    /// </summary>
    public sealed class JournalVar : Var<Vars, int>
    {
        public JournalVar(Vars vars, string key)
            : base(vars, key)
        {
        }

        public List<string>? Journal { get; set; }

        protected override void OnSetup() => Journal?.Add("OnSetup");
    }
}
