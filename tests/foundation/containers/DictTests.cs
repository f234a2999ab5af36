/*
 * Checks the keyed container through TestDict: additions, removals, lookups, walks, key matching,
 * watchers and log lines. The tests rely on three observations: Revision, which rises once per
 * change, even for a batch; Journal, which lists what watchers and the container's own callbacks
 * were told; and LogScope, which collects log lines. Many cases start from Of, which fills a
 * container and clears its journal but not its revision. Tables of named delegates drive the
 * theories, so one body checks many operations. The class uses global logging state and therefore
 * runs in the global-state collection.
 */
using System.Runtime.CompilerServices;
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public class DictTests
{
    private const string Elem = "Mivo.Host.Prelude.Tests.KeyedElement";
    private const string Fixture = "Mivo.Host.Prelude.Tests.DictTests";

    /// <summary>
    /// Each row holds a name, an addition run against a container that already stores a, and the
    /// one error it must log. The last two rows fail only after the object has been built: Stranger
    /// turns out to be no element, and FixedKeyElement carries the stored key a instead of the m
    /// asked for.
    /// </summary>
    public static TheoryData<string, Func<TestDict, object?>, string> RefusedAdditions => new()
    {
        { "empty key", d => d.Add(""), "Invalid Key: " },
        { "taken key", d => d.Add("a"), "Already Exist: a, KeyedElement:_" },
        { "create under a taken key", d => d.Create(typeof(MarkedElement), "a"), "Already Exist: a, KeyedElement:_" },
        { "interface the element lacks", d => d.Add<IMarked>("m"), $"Invalid Interface: <{Elem}>, m -> {Fixture}.IMarked" },
        { "interface other than the element type", d => d.Add<IInDictElement>("m"), $"Type Mismatched: <{Elem}>, m -> Mivo.Host.Prelude.IInDictElement" },
        { "unrelated class", d => d.Add<Stranger>("m"), $"Type Mismatched: <{Elem}>, m -> {Fixture}.Stranger" },
        { "failing constructor", d => d.Add<BrokenElement>("m"), $"Factory.Create: <{Fixture}.BrokenElement> {Fixture}.BrokenElement -> boom" },
        { "created object is no element", d => d.Create<MivoObject>(typeof(Stranger), "m"), $"Type Mismatched: <{Elem}> -> {Fixture}.Stranger: DictTests.Stranger:_" },
        { "created element claims a stored key", d => d.Add<FixedKeyElement>("m"), "Already Exist: a, KeyedElement:_" },
    };

    [Theory]
    [MemberData(nameof(RefusedAdditions))]
    public void RefusedAdditionLogsOneErrorAndChangesNothing(string name, Func<TestDict, object?> add, string error)
    {
        _ = name;
        using var log = new LogScope();
        var dict = new TestDict();
        var stored = dict.Add("a");
        // Storing a wrote its own journal line, which would hide whether the refused addition
        // wrote any.
        dict.Journal.Clear();

        Assert.Null(add(dict));

        log.Provider.AssertSingle(LoggerConsts.Error, error);
        Assert.Equal(1, dict.Revision);
        Assert.Same(stored, Assert.Single(dict.Values));
        Assert.Empty(dict.Journal);
    }

    [Fact]
    public void ChangeIsStoredCountedToldAndThenJoined()
    {
        using var log = new LogScope();
        var dict = new TestDict { Debugging = true };
        var plain = new JournalDictWatcher<KeyedElement>(dict, "plain");
        dict.AddDictWatcher(plain);
        dict.AddDictWatcher<KeyedElement>(new JournalDictWatcher<KeyedElement>(dict, "typed"));

        var added = dict.Add<MarkedElement>("a");
        var removed = dict.Remove<IMarked>("a");

        Assert.Same(added, removed);
        // The number after r is the revision at the time of the call. It is already raised when
        // the first watcher is told, and the container's own callback comes after both watchers.
        string[] expected =
        [
            "plain +a r1", "typed +a r1", "_OnAdded a r1",
            "plain -a r2", "typed -a r2", "_OnRemoved a r2",
        ];
        Assert.Equal(expected, dict.Journal);
        Assert.Equal(["Added", "Removed"], log.Provider.Texts(LoggerConsts.Debug));
        // The test does not use plain after registering it, so this keeps it reachable until the
        // assertions have run.
        GC.KeepAlive(plain);
    }

    /// <summary>
    /// Enumeration follows storage slots, not age. Removing b frees slot 1, which d takes. Then a
    /// frees slot 0 and c frees slot 2, so x takes 2 and y takes 0, giving y, d, x. RemoveAll
    /// starts over, so e and f come out in the order of addition.
    /// </summary>
    [Fact]
    public void AdditionsFillTheSlotVacatedLast()
    {
        var dict = Of("a", "b", "c");

        dict.Remove("b");
        dict.Add("d");
        Assert.Equal(["a", "d", "c"], dict.Keys);
        dict.Remove("a");
        dict.Remove("c");
        dict.Add("x");
        dict.Add("y");
        Assert.Equal(["y", "d", "x"], dict.Keys);
        dict.RemoveAll();
        dict.Add("e");
        dict.Add("f");
        Assert.Equal(["e", "f"], dict.Values.Select(e => e.Key));
    }

    [Fact]
    public void BatchRemovalIsOneChangeToldInIterationOrder()
    {
        var dict = Of("a", "b", "c", "d");
        var watcher = new JournalDictWatcher<KeyedElement>(dict, "w");
        dict.AddDictWatcher(watcher);
        var revision = dict.Revision;

        var removed = dict.RemoveByChecker(e => e.Key != "b");

        Assert.Equal(["a", "c", "d"], removed!.Select(e => e.Key));
        Assert.Equal(revision + 1, dict.Revision);
        // Four additions gave revision 4 and the batch raises it once, so all lines read r5. The
        // watcher hears of all three removals before the first _OnRemoved.
        string[] expected = ["w -a r5", "w -c r5", "w -d r5", "_OnRemoved a r5", "_OnRemoved c r5", "_OnRemoved d r5"];
        Assert.Equal(expected, dict.Journal);
        Assert.Equal(["b"], dict.Keys);
        GC.KeepAlive(watcher);
    }

    [Fact]
    public void BatchRemovalOfNothingIsNoChange()
    {
        var dict = Of("a");

        // A batch that matches nothing answers null, not an empty list, and leaves the revision at
        // 1.
        Assert.Null(dict.RemoveByChecker(_ => false));
        Assert.Equal(1, dict.Revision);
        Assert.Single(dict.RemoveAll()!);
        Assert.Null(dict.RemoveAll());
        Assert.Equal(2, dict.Revision);
        Assert.Equal(["_OnRemoved a r2"], dict.Journal);
    }

    /// <summary>
    /// Each row changes the container from inside a walk over a, b and c. One row does so only at
    /// c, the last element, so the check must also run after the last step. A Dictionary in current
    /// .NET tolerates Remove while it is enumerated, so its own check would not catch the rows that
    /// remove.
    /// </summary>
    public static TheoryData<string, Action<TestDict>> ChangesDuringAWalk => new()
    {
        { "walk that adds", d => d.ForEach(_ => d.Add("z")) },
        { "walk that removes", d => d.ForEach(e => d.Remove(e.Key)) },
        { "walk whose last step removes", d => d.ForEach(e => { if (e.Key == "c") { d.Remove("a"); } }) },
        { "keys while removing", d => { foreach (var key in d.Keys) { d.Remove(key); } } },
        { "values while adding", d => { foreach (var element in d.Values) { d.Add("z"); } } },
        { "pairs while clearing", d => { foreach (var pair in d) { d.Clear(); } } },
        { "checker that removes", d => d.RemoveByChecker(_ => d.Remove("b") == null) },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAWalk))]
    public void ChangeDuringAWalkFailsTheWalkAndStands(string name, Action<TestDict> walk)
    {
        _ = name;
        var dict = Of("a", "b", "c");

        Assert.Throws<InvalidOperationException>(() => walk(dict));

        // Of leaves revision 3, so any other value shows that the change stays although the walk
        // threw.
        Assert.NotEqual(3, dict.Revision);
    }

    [Fact]
    public void WalkEndedByItsBreakValueMayChangeTheContainer()
    {
        var dict = Of("a", "b");

        // Remove returns the element, so the callback gives true at a; the walk ends there without
        // failing on the change, and b stays.
        Assert.True(dict.UntilTrue(e => dict.Remove(e.Key) != null));

        Assert.Equal(["b"], dict.Keys);
    }

    [Fact]
    public void WatchersRegisteredOrLeavingDuringANotificationCountAtOnce()
    {
        var dict = new TestDict();
        var owner = new BlockOwner();
        var late = new JournalDictWatcher<KeyedElement>(dict, "late");
        BlockDictWatcher<KeyedElement>? leaving = null;
        leaving = new BlockDictElementAddedWatcher<KeyedElement>(owner, _ => dict.RemoveDictWatcher(leaving));
        dict.AddDictWatcher(leaving);
        dict.AddDictWatcher(new BlockDictElementAddedWatcher<KeyedElement>(owner, _ => dict.AddDictWatcher(late)));
        dict.AddDictWatcher(new JournalDictWatcher<KeyedElement>(dict, "next"));

        dict.Add("a");
        dict.Add("b");

        // On a, leaving removes itself without next being skipped, and late joins in time to be
        // told in the same round. On b, adding late again makes no duplicate, so the adding
        // watcher, next and late make 3.
        Assert.Equal(["next +a r1", "late +a r1", "next +b r2", "late +b r2"], dict.Journal.Where(line => !line.StartsWith('_')));
        Assert.Equal(3, dict.DictWatcherCount);
        GC.KeepAlive(owner);
    }

    [Fact]
    public void TypedWatcherIsKeptByTheContainerAndToldOnlyOfItsType()
    {
        var dict = new TestDict();
        // Registration happens in a separate method so that this frame holds no strong reference.
        // If the watcher outlives the collection, the container has kept it.
        var (first, second, reference) = RegisterMarkedWatcherTwice(dict);
        FullGc.Run();

        Assert.True(first);
        Assert.False(second);
        Assert.True(reference.TryGetTarget(out var watcher));
        Assert.Equal(1, dict.GenericDictWatcherCount);
        // The container serves the typed watcher through one block of its own on the element type,
        // and that block goes away when the typed watcher is removed.
        Assert.IsType<BlockDictWatcher<KeyedElement>>(Assert.Single(dict.OwnedBlocks));
        dict.Add("a");
        dict.Add<MarkedElement>("m");
        dict.Remove("m");
        Assert.True(dict.RemoveDictWatcher<IMarked>(watcher));
        Assert.False(dict.RemoveDictWatcher<IMarked>(watcher));
        Assert.Empty(dict.OwnedBlocks);
        dict.Add<MarkedElement>("n");
        Assert.Equal(["marked +m r2", "marked -m r3"], dict.Journal.Where(line => line.StartsWith("marked")));
    }

    /// <summary>
    /// Each row gives the lookup, the expected key or value, the expected error line or null, and
    /// the count afterwards. The container holds a plain a and a marked m, so a count of 3 means
    /// that the call added an element. A true second argument keeps a miss or a type mismatch out
    /// of the errors, and Is reports a missing key but not a different type.
    /// </summary>
    public static TheoryData<string, Func<TestDict, object?>, object?, string?, int> Lookups => new()
    {
        { "get, missing", d => d.Get("x"), null, "Get(x): Not Found", 2 },
        { "get, missing, debug", d => d.Get("x", true), null, null, 2 },
        { "typed get, missing", d => d.Get<MarkedElement>("x"), null, $"Get<{Fixture}.MarkedElement>(x): Not Found", 2 },
        { "typed get, other type", d => d.Get<MarkedElement>("a"), null, $"Type Mismatched: <{Fixture}.MarkedElement> -> {Elem}: KeyedElement:_", 2 },
        { "typed get, other type, debug", d => d.Get<MarkedElement>("a", true), null, null, 2 },
        { "typed get", d => d.Get<IMarked>("m"), "m", null, 2 },
        { "is, missing", d => d.Is<IMarked>("x"), false, "Get(x): Not Found", 2 },
        { "is, other type", d => d.Is<IMarked>("a"), false, null, 2 },
        { "is", d => d.Is<IMarked>("m"), true, null, 2 },
        { "element, missing", d => d.GetElement("x"), null, "Get(x): Not Found", 2 },
        { "remove, missing", d => d.Remove("x"), null, "Not Exist: x", 2 },
        { "remove, missing, debug", d => d.Remove("x", true), null, null, 2 },
        { "typed remove, other type", d => d.Remove<MarkedElement>("a"), null, $"Type Mismatched: <{Fixture}.MarkedElement> -> {Elem}: KeyedElement:_", 2 },
        { "get or add, other type", d => d.GetOrAdd<MarkedElement>("a"), null, $"Type Mismatched: <{Fixture}.MarkedElement> -> {Elem}: KeyedElement:_", 2 },
        { "get or add, present", d => d.GetOrAdd("a"), "a", null, 2 },
        { "get or add, absent", d => d.GetOrAdd<MarkedElement>("n"), "n", null, 3 },
        { "get or create, present", d => d.GetOrCreate(typeof(MarkedElement), "m"), "m", null, 2 },
        { "get or create, absent", d => d.GetOrCreate<IMarked>(typeof(MarkedElement), "n"), "n", null, 3 },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void LookupAnswersOrReportsTheMiss(string name, Func<TestDict, object?> lookup, object? expected, string? error, int count)
    {
        _ = name;
        using var log = new LogScope();
        var dict = Of("a");
        dict.Add<MarkedElement>("m");
        var revision = dict.Revision;

        var result = lookup(dict);

        Assert.Equal(expected, result is IElement element ? element.Key : result);
        Assert.Equal(error == null ? [] : [error], log.Provider.Texts(LoggerConsts.Error));
        Assert.Equal(count, dict.Count);
        // Only an addition is a change here.
        Assert.Equal(revision + count - 2, dict.Revision);
    }

    [Fact]
    public void MissInDebugIsADebugLineWithTheDebugSwitch()
    {
        using var log = new LogScope(true);
        var dict = new TestDict();

        // With the debug switch on, the same misses appear as debug lines instead of errors, so
        // they are not lost.
        dict.Get("x", true);
        dict.Remove("x", true);

        Assert.Empty(log.Provider.Messages(LoggerConsts.Error));
        Assert.Equal(["Get(x): Not Found", "Not Exist: x"], log.Provider.Texts(LoggerConsts.Debug));
    }

    [Fact]
    public void WalksSelectTheirTypeSilently()
    {
        using var log = new LogScope();
        var dict = Of("a");
        dict.Add<MarkedElement>("m");
        var seen = new List<string>();

        dict.ForEach<IMarked>(marked => seen.Add(marked.Key));

        Assert.Equal(["m"], seen);
        Assert.Equal(["m"], dict.All<IMarked>()!.Select(e => e.Key));
        Assert.Null(dict.All<Stranger>());
        Assert.False(dict.UntilTrue<IMarked>(_ => false));
        // False is the broken-off result here: a gives true and the walk goes on, then m gives
        // false and ends it.
        Assert.False(dict.UntilFalse<KeyedElement>(e => e.Key == "a"));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void MatcherSelectsByKeyWithItsOwnSeparator()
    {
        using var log = new LogScope();
        var dict = new TestDict();
        foreach (var key in new[] { "a.b", "a.c", "x.b", "a" })
        {
            dict.Add(key);
        }
        // The pattern needs a segment after a, so neither x.b nor the bare key a matches.
        var matcher = new PatternMatcher('.', "a.*");
        var seen = new List<string>();

        dict.ForEach(matcher, element => seen.Add(element.Key));

        Assert.Equal(["a.b", "a.c"], seen);
        Assert.Equal(["a.b", "a.c"], dict.Matched(matcher)!.Select(e => e.Key));
        Assert.Null(dict.Matched<IMarked>(matcher));
        Assert.Null(dict.Matched(new PatternMatcher('.', "z.*")));
        Assert.True(dict.UntilTrue(matcher, e => e.Key == "a.c"));
        Assert.False(dict.UntilTrue(matcher, e => e.Key == "x.b"));
        Assert.True(dict.UntilFalse(new PatternMatcher('.', "**"), _ => true));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void EmptyContainerWalksToTheOppositeOfTheBreakValue()
    {
        var dict = new TestDict();

        // Both callbacks would break the walk at the first element; with none to visit they do not
        // run, so the results are those of a completed walk.
        Assert.False(dict.UntilTrue(_ => true));
        Assert.True(dict.UntilFalse(_ => false));
        Assert.Null(dict.All());
    }

    [Fact]
    public void IndexerThrowsForAMissingKeyWithoutALine()
    {
        using var log = new LogScope();
        var dict = Of("a");

        Assert.Equal("a", dict["a"].Key);
        // Unlike Get, the indexer throws and logs nothing, both in a filled container and in one
        // not yet used.
        Assert.Throws<KeyNotFoundException>(() => dict["x"]);
        Assert.Throws<KeyNotFoundException>(() => new TestDict()["x"]);
        Assert.Empty(log.Provider.Entries);
    }

    /// <summary>
    /// Each use runs on a new container and on one emptied after use, and both must answer alike.
    /// The last row takes the enumerator before the addition and advances it afterwards, so that
    /// result or exception must match as well.
    /// </summary>
    public static TheoryData<string, Func<TestDict, object?>> EmptyContainerUses => new()
    {
        { "count", d => d.Count },
        { "indexer", d => d["x"] },
        { "has", d => d.Has("x") },
        { "get", d => d.Get("x") },
        { "typed get", d => d.Get<MarkedElement>("x", true) },
        { "is", d => d.Is<IMarked>("x") },
        { "remove", d => d.Remove("x") },
        { "keys and values", d => $"{string.Join(",", d.Keys)}/{d.Values.Count}/{d.Values.Count()}" },
        { "until true", d => d.UntilTrue(_ => true) },
        { "until false", d => d.UntilFalse(_ => false) },
        { "matched", d => d.Matched(new PatternMatcher('.', "*")) },
        { "all", d => d.All<IMarked>() },
        { "remove all", d => d.RemoveAll() },
        { "remove by checker", d => d.RemoveByChecker(_ => true) },
        { "add during a walk", d =>
            {
                using var walk = d.GetEnumerator();
                d.Add("n");
                return walk.MoveNext();
            }
        },
    };

    [Theory]
    [MemberData(nameof(EmptyContainerUses))]
    public void NewContainerAnswersAsOneEmptiedAfterUse(string name, Func<TestDict, object?> use)
    {
        _ = name;
        using var log = new LogScope();
        var emptied = Of("a");
        emptied.Remove("a");

        // The two start from different revisions, 2 after an addition and a removal against 0, so
        // Outcome compares only how far the revision rises.
        Assert.Equal(Outcome(emptied, use, log), Outcome(new TestDict(), use, log));
    }

    [Fact]
    public void ElementTypeAcceptsItsSubtypes()
    {
        var dict = new TestDict();

        Assert.Equal(typeof(KeyedElement), dict.ElementType);
        Assert.True(dict.IsValidElementType(typeof(MarkedElement)));
        Assert.False(dict.IsValidElementType(typeof(Stranger)));
        Assert.False(dict.IsValidElementType(null));
    }

    /// <summary>What a use gives or throws and the lines it logs, the container's own prefix left out.</summary>
    private static string Outcome(TestDict dict, Func<TestDict, object?> use, LogScope log)
    {
        // Lines left by the setup or by the previous use would otherwise be counted for this one.
        log.Provider.Entries.Clear();
        var revision = dict.Revision;
        string result;
        try
        {
            result = use(dict)?.ToString() ?? "none";
        }
        catch (Exception e)
        {
            // An exception is an outcome too, so both containers must fail with the same type and
            // message.
            result = $"{e.GetType().Name}: {e.Message}";
        }
        var prefix = dict.LogPrefix;
        var lines = log.Provider.Entries.Select(entry => $"{entry.Kind} {entry.Message.Replace(prefix, string.Empty)}");
        return string.Join(" | ", [result, $"+{dict.Revision - revision}", .. lines]);
    }

    private static TestDict Of(params string[] keys)
    {
        var dict = new TestDict();
        foreach (var key in keys)
        {
            dict.Add(key);
        }
        // Only the journal is reset: after two keys the revision is still 2, and callers count on
        // from there.
        dict.Journal.Clear();
        return dict;
    }

    /// <summary>
    /// Without NoInlining the local watcher could end up in the caller's frame and survive the
    /// collection there, and the test would pass without the container keeping it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (bool First, bool Second, WeakReference<JournalDictWatcher<IMarked>> Watcher) RegisterMarkedWatcherTwice(TestDict dict)
    {
        var watcher = new JournalDictWatcher<IMarked>(dict, "marked");
        return (dict.AddDictWatcher<IMarked>(watcher), dict.AddDictWatcher<IMarked>(watcher), new WeakReference<JournalDictWatcher<IMarked>>(watcher));
    }

    public interface IMarked : IInDictElement;

    public class MarkedElement(IOwner owner, string key) : KeyedElement(owner, key), IMarked;

    /// <summary>
    /// Ignores the key it is given and takes a, so the clash with the stored key shows only after
    /// construction.
    /// </summary>
    public class FixedKeyElement : KeyedElement
    {
        public FixedKeyElement(IOwner owner, string key)
            : base(owner, "a")
        {
        }
    }

    public class BrokenElement : KeyedElement
    {
        public BrokenElement(IOwner owner, string key)
            : base(owner, key) =>
            throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Takes the same constructor parameters as the elements, so Create can build it and the
    /// refusal rests on its type.
    /// </summary>
    public sealed class Stranger : MivoObject
    {
        public Stranger(IOwner owner, string key)
        {
        }
    }
}
