/*
 * Checks the indexed container through TestTable, where an element's Index is its position and is
 * renumbered when others are removed or moved. TestTable.Of makes one element per letter, so Order
 * spells the table as a string such as abc and Revision starts at the number of letters. Watchers
 * and the container's own callbacks write to Journal, which shows what was told and in which
 * order, and LogScope collects log lines. Move turns short texts such as before E A into calls,
 * while theory rows supply delegates for other operations.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public class TableTests
{
    private const string Elem = "Mivo.Host.Prelude.Tests.IndexedElement";
    private const string Fixture = "Mivo.Host.Prelude.Tests.TableTests";

    [Fact]
    public void AdditionIsMadeWithTheNextIndexThenToldThenJoined()
    {
        var table = TestTable.Of("abc");
        var watcher = new JournalTableWatcher<IndexedElement>(table, "w");
        table.AddTableWatcher(watcher);
        table.AddTableWatcher<IInTableElement>(new JournalTableWatcher<IInTableElement>(table, "typed"));

        var added = table.Add();

        Assert.Equal(3, added!.Index);
        Assert.Same(added, table[3]);
        Assert.Equal(4, table.Revision);
        // The new element has no key yet, so the journal names it by its index as e3.
        Assert.Equal(["w +e3", "typed +e3", "_OnAdded e3"], table.Journal);
        GC.KeepAlive(watcher);
    }

    [Fact]
    public void RequestedTypeMayBeAnImplementedInterfaceOrADerivedClass()
    {
        var table = new TestTable();

        // An interface that the element class already implements gives that class, while a derived
        // class is built as itself.
        Assert.IsType<IndexedElement>(table.Add<IInTableElement>());
        Assert.IsType<MarkedElement>(table.Add<MarkedElement>());
        Assert.Equal([0, 1], table.All()!.Select(e => e.Index));
    }

    public static TheoryData<string, Func<TestTable, object?>, string> RefusedAdditions => new()
    {
        { "interface the element lacks", t => t.Add<IMarked>(), $"Invalid Type: <{Elem}>, -> {Fixture}.IMarked" },
        { "unrelated class", t => t.Add<Stranger>(), $"Type Mismatched: <{Elem}> -> {Fixture}.Stranger" },
    };

    [Theory]
    [MemberData(nameof(RefusedAdditions))]
    public void RefusedAdditionLogsOneErrorAndChangesNothing(string name, Func<TestTable, object?> add, string error)
    {
        _ = name;
        using var log = new LogScope();
        var table = TestTable.Of("a");

        Assert.Null(add(table));

        Assert.Equal(table.LogPrefix + error, Assert.Single(log.Provider.Messages(LoggerConsts.Error)));
        Assert.Equal(1, table.Count);
        Assert.Equal(1, table.Revision);
    }

    [Fact]
    public void RemovalRenumbersTheFollowersBeforeItIsTold()
    {
        var table = TestTable.Of("abcd");
        var watcher = new JournalTableWatcher<IndexedElement>(table, "w");
        table.AddTableWatcher(watcher);
        var b = table[1]!;

        Assert.Same(b, table.Remove(1));

        // c moves from 2 to 1 and d from 3 to 2, and both changes are told before the removal
        // itself. Together they raise the revision once, from 4 to 5.
        Assert.Equal(["w c=1", "w d=2", "w -b", "_OnRemoved b"], table.Journal);
        Assert.Equal(5, table.Revision);
        Assert.Equal("acd", table.Order);
        // The removed element keeps its old index 1, which c now holds, so an index alone does not
        // prove that an element is stored.
        Assert.Equal(1, b.Index);
        GC.KeepAlive(watcher);
    }

    [Fact]
    public void RemovingTheLastElementTellsNoIndexChange()
    {
        var table = TestTable.Of("ab");
        var watcher = new JournalTableWatcher<IndexedElement>(table, "w");
        table.AddTableWatcher(watcher);

        table.Remove(1);

        Assert.Equal(["w -b", "_OnRemoved b"], table.Journal);
        Assert.Equal(3, table.Revision);
        GC.KeepAlive(watcher);
    }

    [Fact]
    public void RemovalThatCannotBeDoneChangesNothing()
    {
        using var log = new LogScope();
        var table = TestTable.Of("abc");

        // An index outside the table gives null and no log line, while a typed removal that meets
        // another type logs an error and leaves the element in place.
        Assert.Null(table.Remove(5));
        Assert.Null(table.Remove(-1));
        Assert.Empty(log.Provider.Entries);
        Assert.Null(table.Remove<MarkedElement>(0));
        Assert.Equal($"Type Mismatched: <{Fixture}.MarkedElement> -> {Elem}: IndexedElement:_", Assert.Single(log.Provider.Messages(LoggerConsts.Error)));
        Assert.Equal("abc", table.Order);
        Assert.Equal(3, table.Revision);
    }

    /// <summary>
    /// Rows give the start order, the move, the order afterwards and the letters in the order told.
    /// For before E A on EXYA, E lands just ahead of A: X goes to 0, Y to 1 and E to 2 while A
    /// stays at 3, so XYE is told. An empty last value means that the element already stands there:
    /// the move still succeeds but tells nothing.
    /// </summary>
    [Theory]
    [InlineData("EXYA", "before E A", "XYEA", "XYE")]
    [InlineData("EXYA", "after E A", "XYAE", "XYAE")]
    [InlineData("AXYE", "before E A", "EAXY", "EAXY")]
    [InlineData("AXYE", "after E A", "AEXY", "EXY")]
    [InlineData("XYEA", "before E A", "XYEA", "")]
    [InlineData("XYAE", "after E A", "XYAE", "")]
    [InlineData("EXYA", "head Y", "YEXA", "YEXA")]
    [InlineData("EXYA", "head E", "EXYA", "")]
    [InlineData("EXYA", "tail X", "EYAX", "YAX")]
    [InlineData("EXYA", "tail A", "EXYA", "")]
    [InlineData("EXYA", "swap X A", "EAYX", "AX")]
    [InlineData("EXYA", "swap 1 3", "EAYX", "AX")]
    [InlineData("EXYA", "before 0 3", "XYEA", "XYE")]
    [InlineData("AXYE", "after 3 0", "AEXY", "EXY")]
    public void MoveKeepsEveryIndexAtItsPositionWithOneRevision(string start, string move, string order, string told)
    {
        var table = TestTable.Of(start);
        var watcher = new JournalTableWatcher<IndexedElement>(table, "w");
        table.AddTableWatcher(watcher);
        var revision = table.Revision;

        Assert.True(Move(table, move));

        Assert.Equal(order, table.Order);
        // Journal lines look like w X=0, so the character at position 2 is the key.
        Assert.Equal(told, string.Concat(table.Journal.Select(line => line[2])));
        // A move counts as one change however many indexes it shifts, and a move to the present
        // place counts as none.
        Assert.Equal(revision + (told.Length > 0 ? 1 : 0), table.Revision);
        // Order shows only the sequence of keys; this also checks that each element's Index points
        // back to it.
        Assert.All(table.All()!, e => Assert.Same(e, table[e.Index]));
        GC.KeepAlive(watcher);
    }

    /// <summary>
    /// Z is an element that has left the table, - is none, and X X names one element twice. Only
    /// the index 9 is reported as an error; the other moves are refused silently.
    /// </summary>
    [Theory]
    [InlineData("swap X X", null)]
    [InlineData("before X X", null)]
    [InlineData("after X X", null)]
    [InlineData("head Z", null)]
    [InlineData("tail Z", null)]
    [InlineData("swap Z X", null)]
    [InlineData("before X -", null)]
    [InlineData("swap 0 0", null)]
    [InlineData("head 9", "Get<" + Elem + ">(9): Not Found")]
    public void MoveOfAnElementNotStoredThereIsRefused(string move, string? error)
    {
        using var log = new LogScope();
        var table = TestTable.Of("ZEXYA");
        // Z leaves index 0 to E but keeps 0 as its own Index, so a move that relied on the index
        // would shift E instead.
        var removed = table.Remove(0)!;
        var revision = table.Revision;

        Assert.False(Move(table, move, removed));

        Assert.Equal("EXYA", table.Order);
        Assert.Equal(revision, table.Revision);
        Assert.Equal(error == null ? [] : [table.LogPrefix + error], log.Provider.Messages(LoggerConsts.Error));
    }

    [Fact]
    public void BatchRemovalRenumbersFromTheFirstRemovedAndIsSampled()
    {
        using var log = new LogScope();
        var profiler = new RecordingProfiler();
        Log.SetProfiler(profiler);
        var table = TestTable.Of("abcde");
        var watcher = new JournalTableWatcher<IndexedElement>(table, "w");
        table.AddTableWatcher(watcher);

        var removed = table.RemoveByChecker(e => e.Key is "b" or "d");

        Assert.Equal("bd", string.Concat(removed!.Select(e => e.Key)));
        // c goes from 2 to 1 and e from 4 to 2. Index changes come first, then the watcher's
        // removals, then the _OnRemoved lines, all under the single revision 6.
        Assert.Equal(["w c=1", "w e=2", "w -b", "w -d", "_OnRemoved b", "_OnRemoved d"], table.Journal);
        Assert.Equal(6, table.Revision);
        Assert.Equal(["RemoveByChecker: Check", "/", "RemoveByChecker: Remove", "/", "RemoveByChecker: Notify", "/"], profiler.Samples);

        profiler.Samples.Clear();
        // With nothing to remove, the Remove stage is skipped, yet the Notify sample is still
        // opened and closed.
        Assert.Null(table.RemoveByChecker(_ => false));
        Assert.Equal(["RemoveByChecker: Check", "/", "RemoveByChecker: Notify", "/"], profiler.Samples);
        Assert.Equal(6, table.Revision);
        GC.KeepAlive(watcher);
    }

    [Fact]
    public void RemovingAllTellsNoIndexChangeAndKeepsTheIndexes()
    {
        var table = TestTable.Of("abc");
        var watcher = new JournalTableWatcher<IndexedElement>(table, "w");
        table.AddTableWatcher(watcher);

        var removed = table.RemoveAll();

        // No follower is left to renumber, so the removed elements keep 0, 1 and 2 and the journal
        // has no index lines.
        Assert.Equal([0, 1, 2], removed!.Select(e => e.Index));
        Assert.Equal(["w -a", "w -b", "w -c", "_OnRemoved a", "_OnRemoved b", "_OnRemoved c"], table.Journal);
        Assert.Equal(4, table.Revision);
        Assert.Null(table.RemoveAll());
        Assert.Equal(4, table.Revision);
        GC.KeepAlive(watcher);
    }

    /// <summary>
    /// Rows run against a, b, c and a marked m at index 3, so 4 is the first index past the end. A
    /// miss gives null and an error, or no error when the debug argument is true; Is reports a bad
    /// index but not another type. The expected error is a fragment, so the First row leaves the
    /// rest of its line open.
    /// </summary>
    public static TheoryData<string, Func<TestTable, object?>, object?, string?> Lookups => new()
    {
        { "item, out of range", t => t[4], null, $"Get<{Elem}>(4): Not Found" },
        { "typed get, out of range", t => t.Get<MarkedElement>(-1), null, $"Get<{Fixture}.MarkedElement>(-1): Not Found" },
        { "typed get, out of range, debug", t => t.Get<MarkedElement>(-1, true), null, null },
        { "typed get, other type", t => t.Get<MarkedElement>(0), null, $"Type Mismatched: <{Fixture}.MarkedElement> -> {Elem}: IndexedElement:_" },
        { "element", t => t.GetElement(1), "b", null },
        { "by key", t => t.GetByKey<IMarked>("m"), "m", null },
        { "by key, missing", t => t.GetByKey("x"), null, "Get(x): Not Found" },
        { "by key, missing, debug", t => t.GetByKey("x", true), null, null },
        { "is, out of range", t => t.Is<IMarked>(7), false, $"Get<{Elem}>(7): Not Found" },
        { "is, other type", t => t.Is<IMarked>(0), false, null },
        { "is", t => t.Is<IMarked>(3), true, null },
        { "first", t => t.First(e => e.Key == "b"), "b", null },
        { "first of a type", t => t.First<IMarked>(), "m", null },
        { "first, none", t => t.First(_ => false), null, $"First<{Elem}>(" },
        { "first, none, debug", t => t.First(_ => false, true), null, null },
        { "contains", t => t.Contains(t[2]), true, null },
        { "contains, nothing", t => t.Contains(null), false, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void LookupAnswersOrReportsTheMiss(string name, Func<TestTable, object?> lookup, object? expected, string? error)
    {
        _ = name;
        using var log = new LogScope();
        var table = TestTable.Of("abc");
        // The key is set after the addition, so GetByKey must find the element by its current key.
        table.Add<MarkedElement>()!.Key = "m";

        var result = lookup(table);

        Assert.Equal(expected, result is IElement element ? element.Key : result);
        var errors = log.Provider.Messages(LoggerConsts.Error).ToList();
        if (error == null)
        {
            Assert.Empty(errors);
        }
        else
        {
            // Misses carry the table's prefix, failed casts none.
            Assert.Contains(error, Assert.Single(errors));
        }
    }

    [Fact]
    public void FirstMissInDebugIsADebugLineWithTheDebugSwitch()
    {
        using var log = new LogScope(true);
        var table = TestTable.Of("a");

        Assert.Null(table.First<IMarked>(true));

        Assert.Empty(log.Provider.Messages(LoggerConsts.Error));
        Assert.StartsWith($"{table.LogPrefix}First<{Fixture}.IMarked>(", Assert.Single(log.Provider.Messages(LoggerConsts.Debug)));
    }

    [Fact]
    public void TypedWatcherIsToldOnlyOfItsType()
    {
        var table = TestTable.Of("ab");
        var watcher = new JournalTableWatcher<IMarked>(table, "marked");

        Assert.True(table.AddTableWatcher<IMarked>(watcher));
        Assert.False(table.AddTableWatcher<IMarked>(watcher));
        table.Add<MarkedElement>()!.Key = "m";
        // m goes from 2 to 0 and pushes a and b back; they are not IMarked, so their index changes
        // are not told.
        table.MoveToHead(2);
        table.Remove(0);
        Assert.True(table.RemoveTableWatcher<IMarked>(watcher));
        table.Add<MarkedElement>();

        // The addition reads e2 because the watcher was told before the key m was set.
        Assert.Equal(["marked +e2", "marked m=0", "marked -m"], table.Journal.Where(line => line.StartsWith("marked")));
        Assert.Equal(0, table.GenericTableWatcherCount);
        Assert.Empty(table.OwnedBlocks);
    }

    /// <summary>
    /// Swaps and moves leave the count as it was, so a check on the count would miss them. The row
    /// that adds at c needs a check after the last step as well.
    /// </summary>
    public static TheoryData<string, Action<TestTable>> ChangesDuringAWalk => new()
    {
        { "walk that adds", t => t.ForEach(_ => t.Add()) },
        { "walk that swaps", t => t.ForEach(_ => t.Swap(0, 1)) },
        { "walk whose last step adds", t => t.ForEach(e => { if (e.Key == "c") { t.Add(); } }) },
        { "enumerator while moving", t => { foreach (var element in t) { t.MoveToTail(element); } } },
        { "checker that removes", t => t.RemoveByChecker(_ => t.Remove(0) == null) },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAWalk))]
    public void ChangeDuringAWalkFailsTheWalk(string name, Action<TestTable> walk)
    {
        _ = name;
        var table = TestTable.Of("abc");

        Assert.Throws<InvalidOperationException>(() => walk(table));
    }

    [Fact]
    public void WalkEndedByItsBreakValueMayChangeTheTable()
    {
        var table = TestTable.Of("abc");

        // The callback removes a and returns true, which ends the walk before a further step could
        // fail.
        Assert.True(table.UntilTrue(e => table.Remove(e.Index) != null));

        Assert.Equal("bc", table.Order);
    }

    /// <summary>
    /// Runs "head|tail X" or "swap|before|after X Y": a digit is an index, "-" is none, and a name
    /// is the key of an element stored in the table or else of one of the outside elements.
    /// </summary>
    private static bool Move(TestTable table, string move, params IndexedElement[] outside)
    {
        var words = move.Split(' ');
        // The first operand decides for the whole command: after a digit the other operand must be
        // an integer too, so an index cannot be followed by a key.
        if (char.IsDigit(words[1][0]))
        {
            var indexes = words.Skip(1).Select(int.Parse).ToArray();
            return words[0] switch
            {
                "head" => table.MoveToHead(indexes[0]),
                "tail" => table.MoveToTail(indexes[0]),
                "swap" => table.Swap(indexes[0], indexes[1]),
                "before" => table.MoveBefore(indexes[0], indexes[1]),
                _ => table.MoveAfter(indexes[0], indexes[1]),
            };
        }
        // The debug argument keeps a failed key lookup out of the error lines that callers check.
        // Single throws when no outside element has the name, so a mistyped key fails the test.
        var elements = words.Skip(1)
            .Select(name => name == "-" ? null : table.GetByKey(name, true) ?? outside.Single(e => e.Key == name))
            .ToArray();
        return words[0] switch
        {
            "head" => table.MoveToHead(elements[0]),
            "tail" => table.MoveToTail(elements[0]),
            "swap" => table.Swap(elements[0], elements[1]),
            "before" => table.MoveBefore(elements[0], elements[1]),
            _ => table.MoveAfter(elements[0], elements[1]),
        };
    }


    public interface IMarked : IInTableElement;

    public class MarkedElement(IOwner owner, int index) : IndexedElement(owner, index), IMarked;

    /// <summary>
    /// Takes an owner and an index as the elements do but is not one of them, so only its type
    /// stands in the way.
    /// </summary>
    public sealed class Stranger : MivoObject
    {
        public Stranger(IOwner owner, int index)
        {
        }
    }
}
