/*
 * Exercises WeakList, which holds listeners weakly, in plain walks, in walks between RetainLock
 * and ReleaseLock, and through WeakListHelper, which also takes a null list. Tests fill a list
 * with ListOf, walk it with Walk or LockedWalk and compare the visited names joined into one
 * string, where "_" marks a dead entry. Listeners from Named stay alive in a dictionary, while
 * those from AddTemporaries can be collected. Garbage tests therefore add temporaries, run FullGc
 * and only then walk.
 */
using System.Runtime.CompilerServices;
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because Log's provider and
/// profiler are static.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class WeakListTests
{
    private readonly Dictionary<string, Listener> _Listeners = [];

    [Fact]
    public void ListenerIsListedOnce()
    {
        var list = ListOf("a");

        Assert.False(list.Add(Named("a")));
        Assert.False(list.Remove(Named("b")));
        Assert.Equal(1, list.Count);
        Assert.Equal(0, list.IndexOf(Named("a")));
        Assert.True(list.Remove(Named("a")));
        Assert.False(list.Contains(Named("a")));
    }

    [Theory]
    [InlineData("a", "-a", "abc", "bc")]
    [InlineData("b", "-a", "abc", "bc")]
    [InlineData("c", "-a", "abc", "bc")]
    [InlineData("a", "-b", "ac", "ac")]
    [InlineData("a", "+d", "abcd", "abcd")]
    [InlineData("a", "clear", "a", "")]
    [InlineData("a", "clear +d", "ad", "d")]
    public void PlainWalkSeesChangesAtOnceWithoutSkippingTheNext(string trigger, string changes, string visited, string after)
    {
        var list = ListOf("a", "b", "c");
        var done = false;

        // The list changes while it is being walked: removing a during its own visit moves b to
        // index 0, yet b must come next. Entries added meanwhile are still reached, so "clear +d"
        // at a visits "ad".
        var seen = Walk(list, listener =>
        {
            if (listener.Name == trigger && !done)
            {
                done = true;
                Apply(list, changes);
            }
        });

        Assert.Equal(visited, seen);
        Assert.Equal(after, Walk(list));
    }

    [Fact]
    public void RemovalInANestedWalkKeepsTheOuterWalkOnCourse()
    {
        var list = ListOf("a", "b", "c");
        var inner = "";

        // The inner walk empties the list while the outer one is still at a, so the outer walk has
        // to end there without reading a stale position.
        var outer = Walk(list, listener =>
        {
            if (listener.Name == "a" && inner.Length == 0)
            {
                inner = Walk(list, nested => list.Remove(nested));
            }
        });

        Assert.Equal("abc", inner);
        Assert.Equal("a", outer);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void LockedWalkDefersChangesToTheOutermostRelease()
    {
        var list = ListOf("a", "b");

        // With this lock the depth is 2 during LockedWalk and 1 after it, so only the last release
        // may turn "ab" into "bc".
        list.RetainLock();
        var seen = LockedWalk(list, listener =>
        {
            if (listener.Name == "a")
            {
                Assert.True(list.Add(Named("c")));
                Assert.True(list.Remove(Named("a")));
            }
        });
        var afterInner = Walk(list);
        list.ReleaseLock(false);

        Assert.Equal("ab", seen);
        Assert.Equal("ab", afterInner);
        Assert.Equal("bc", Walk(list));
    }

    [Theory]
    [InlineData("+c -c", "TT", "ab")]
    [InlineData("-a +a", "TT", "ba")]
    [InlineData("+c +c", "TF", "abc")]
    [InlineData("-a -a", "TF", "b")]
    [InlineData("+a -c", "FF", "ab")]
    public void LockedChangesCountTheChangesQueuedBefore(string changes, string answers, string after)
    {
        var list = ListOf("a", "b");

        list.RetainLock();
        // Answers are given as if the queue were already applied: after +c, -c finds c and answers
        // true. With "-a +a" the listener loses its place and returns at the end, giving "ba".
        var given = string.Concat(changes.Split(' ').Select(change => Apply(list, change) ? "T" : "F"));
        list.ReleaseLock(false);

        Assert.Equal(answers, given);
        Assert.Equal(after, Walk(list));
    }

    [Fact]
    public void UnpairedReleaseIsReportedAndLeavesTheLockWorking()
    {
        using var log = new LogScope();
        var list = ListOf("a");

        // If this release took the lock count to -1, RetainLock would only bring it back to 0, b
        // would be added at once and the next walk would give "ab".
        list.ReleaseLock(false);
        list.RetainLock();
        list.Add(Named("b"));

        Assert.Equal("a", Walk(list));
        list.ReleaseLock(false);
        Assert.Equal("ab", Walk(list));
        Assert.Equal(["ReleaseLock Without RetainLock: WeakList<Listener>"], log.Provider.Messages(LoggerConsts.Error));
    }

    [Fact]
    public void PlainWalksPurgeOneDeadEntryEach()
    {
        using var log = new LogScope(true);
        var list = ListOf("a");
        AddTemporaries(list, 2);
        FullGc.Run();

        // Count includes dead entries, so it starts at 3. Each walk drops a single dead one, to 2
        // and then 1, and logs one debug line for it.
        Assert.Equal(3, list.Count);
        Assert.Equal("a", Walk(list));
        Assert.Equal(2, list.Count);
        Assert.Equal("a", Walk(list));
        Assert.Equal(1, list.Count);
        Assert.Equal(2, log.Provider.Messages(LoggerConsts.Debug).Count(m => m == "Garbage Item In WeakList Found: WeakList<Listener>, "));
    }

    [Fact]
    public void LockedWalkThatSawGarbagePurgesAllOfIt()
    {
        var list = ListOf("a");
        AddTemporaries(list, 2);
        FullGc.Run();

        // Two dead entries are met, so LockedWalk releases with true, and that one release removes
        // both and leaves 0 to collect.
        Assert.Equal("a__", LockedWalk(list));
        Assert.Equal(1, list.Count);
        Assert.Equal(0, list.CollectAllGarbage());
    }

    [Fact]
    public void PlainWalkDuringALockedWalkLeavesGarbageToTheRelease()
    {
        var list = new WeakList<Listener>();
        AddTemporaries(list, 1);
        list.Add(Named("b"));
        list.Add(Named("c"));
        FullGc.Run();

        // The dead entry is at index 0, b at 1 and c at 2. If the nested Walk purged it, c would
        // move to 1 and the locked loop, going on at 2, would end with "_b".
        var seen = LockedWalk(list, listener =>
        {
            if (listener.Name == "b")
            {
                Walk(list);
            }
        });

        Assert.Equal("_bc", seen);
        Assert.Equal(2, list.Count);
        Assert.Equal("bc", Walk(list));
    }

    [Fact]
    public void PurgeAndReleaseAreSampledStepByStep()
    {
        using var log = new LogScope();
        var profiler = new RecordingProfiler();
        Log.SetProfiler(profiler);
        var list = ListOf("a");
        AddTemporaries(list, 1);
        FullGc.Run();

        list.RetainLock();
        list.Add(Named("b"));
        list.Remove(Named("a"));
        list.ReleaseLock(true);

        // Each "/" closes the sample opened last. The release purges first, then applies the
        // queued add and remove, all nested in its own sample; one dead entry gives two CollectOne
        // samples.
        string[] expected =
        [
            "WeakList.RetainLock", "/",
            "WeakList.ReleaseLock",
            "CollectAll", "CollectOne", "/", "CollectOne", "/", "/",
            "DoAdd", "/", "DoRemove", "/",
            "/",
        ];
        Assert.Equal(expected, profiler.Samples);
        Assert.Equal("b", Walk(list));
    }

    [Fact]
    public void UntilStopsAtTheBreakValue()
    {
        var list = ListOf("a", "b", "c");
        var seen = "";

        // The callback builds "a", then "ab", and the walk stops before c. A walk that is not
        // stopped, even over an empty list, gives false from UntilTrue and true from UntilFalse.
        Assert.True(list.UntilTrue(listener => (seen += listener.Name).EndsWith('b')));
        Assert.False(list.UntilFalse(listener => listener.Name != "b"));
        Assert.True(list.UntilFalse(_ => true));
        Assert.Equal("ab", seen);
        Assert.False(new WeakList<Listener>().UntilTrue(_ => true));
        Assert.True(new WeakList<Listener>().UntilFalse(_ => false));
    }

    [Fact]
    public void HelperTreatsAMissingListAsEmpty()
    {
        WeakList<Listener>? list = null;

        // The predicate would answer false, so a true result shows that it is not called for a
        // null list.
        Assert.True(WeakListHelper.IsValidUnlocked(list, _ => false));
        Assert.Equal(0, WeakListHelper.Count(list));
        Assert.False(WeakListHelper.Remove(list, Named("a")));
        // Adding null must not create a list; the later Add with a real listener does so through
        // the ref parameter.
        Assert.False(WeakListHelper.Add(ref list, null));
        Assert.Null(list);
        Assert.True(WeakListHelper.Add(ref list, Named("a")));
        Assert.False(WeakListHelper.IsValidUnlocked(list, _ => false));
        var seen = "";
        WeakListHelper.NotifyUnlocked(list, listener => seen += listener.Name);
        Assert.Equal("a", seen);
    }

    /// <summary>
    /// Returns the same instance each time a name is asked for, so Contains or Remove can find it
    /// again, and keeps it alive through the dictionary.
    /// </summary>
    private Listener Named(string name)
    {
        if (!_Listeners.TryGetValue(name, out var listener))
        {
            listener = new Listener(name);
            _Listeners.Add(name, listener);
        }
        return listener;
    }

    private WeakList<Listener> ListOf(params string[] names)
    {
        var list = new WeakList<Listener>();
        foreach (var name in names)
        {
            list.Add(Named(name));
        }
        return list;
    }

    /// <summary>Applies "+name", "-name" or "clear", each separated by a blank; the answer of the last.</summary>
    private bool Apply(WeakList<Listener> list, string changes)
    {
        var answer = true;
        foreach (var change in changes.Split(' '))
        {
            if (change == "clear")
            {
                list.Clear();
                continue;
            }
            var listener = Named(change[1..]);
            answer = change[0] == '+' ? list.Add(listener) : list.Remove(listener);
        }
        return answer;
    }

    private static string Walk(WeakList<Listener> list, Action<Listener>? also = null)
    {
        var seen = "";
        list.ForEach(listener =>
        {
            // Recorded before the callback runs, so a listener removed during its own visit still
            // shows up.
            seen += listener.Name;
            also?.Invoke(listener);
        });
        return seen;
    }

    /// <summary>
    /// Walks the list under its lock as the subjects do, "_" for each dead entry, asking for the
    /// purge when it met one.
    /// </summary>
    private static string LockedWalk(WeakList<Listener> list, Action<Listener>? also = null)
    {
        var seen = "";
        var entries = list.RetainLock();
        var garbage = false;
        try
        {
            for (var i = 0; i < entries.Count; i++)
            {
                if (list.GetTarget(entries[i]) is not { } listener)
                {
                    seen += "_";
                    garbage = true;
                    continue;
                }
                seen += listener.Name;
                also?.Invoke(listener);
            }
        }
        finally
        {
            // Runs even when an assertion in the callback throws, so the RetainLock above stays
            // paired.
            list.ReleaseLock(garbage);
        }
        return seen;
    }

    /// <summary>
    /// Not inlined, so the caller's frame keeps no leftover reference that would hold a temporary
    /// listener alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddTemporaries(WeakList<Listener> list, int count)
    {
        for (var i = 0; i < count; i++)
        {
            list.Add(new Listener("temporary"));
        }
    }
}
