/*
 * Pins down the life of an `Extra`: setups create elements in the context under the extra's key
 * and record them, `SyncExtra` rereads the getters, and `ClearExtra` removes what was recorded.
 * The tests look at the context's containers, the extra's counts, the journal and the log
 * together, since an element can be in the context without belonging to the extra. Several of them
 * re-enter the extra from a watcher or listener in the middle of a sync or clear. An empty log at
 * the end is part of the contract wherever it is asserted.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ExtraTests
{
    private readonly IContext _Context = new Root().AddContext<Item>("a")!;
    private readonly List<string> _Journal = [];
    /// <summary>
    /// Holds the watchers made by `Watch` for the whole test, so their callbacks do not depend on
    /// the containers keeping them alive.
    /// </summary>
    private readonly List<object> _Watchers = [];

    [Theory]
    [InlineData("shape", "shape.color", "shape.color")]
    [InlineData("", "color", "color")]
    [InlineData(null, "color", "color")]
    public void APropertyLivesUnderTheKeyAndFragmentAndItsSyncIsSampledByKey(string? key, string property, string syncerSample)
    {
        using var log = new LogScope();
        var profiler = new RecordingProfiler();
        var extra = new Extra(_Context, key);

        Assert.NotNull(extra.SetupProperty("color", () => 1, null, null));
        // Installed only after the setup, so that the samples come from `SyncExtra` alone.
        Log.SetProfiler(profiler);
        extra.SyncExtra();

        Assert.NotNull(_Context.Properties.GetProperty<int>(property));
        // A null or empty key falls back to "Extra.SyncExtra" as the outer name. Both names come
        // before the two "/" entries, so the syncer's sample is nested in the extra's.
        Assert.Equal([string.IsNullOrEmpty(key) ? "Extra.SyncExtra" : key, syncerSample, "/", "/"], profiler.Samples);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AMappedSubKeyIsCreatedAndRemovedUnderItsMappedKeyWhileTheSyncerKeepsTheSubKey()
    {
        using var log = new LogScope();
        var profiler = new RecordingProfiler();
        _Context.Mapping.AddMap(ContextConsts.KeyProperties, "shape.color", "tint");
        var extra = new Extra(_Context, "shape");

        var tint = extra.SetupProperty("color", () => 2, null, null);
        Log.SetProfiler(profiler);
        extra.SyncExtra();
        Log.ResetProfiler();

        // The map sends "shape.color" to "tint" in the container, while the profiler sample below
        // keeps the unmapped sub key. The clear has to use the mapped key too, or "tint" would
        // stay behind.
        Assert.Same(tint, _Context.Properties.GetProperty<int>("tint"));
        Assert.False(_Context.Properties.Has("shape.color"));
        Assert.Equal(["shape", "shape.color", "/", "/"], profiler.Samples);
        extra.ClearExtra();
        Assert.False(_Context.Properties.Has("tint"));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AGetterIsReadAtSetupAndAtEverySyncWhileTheWatcherHearsOnlyChanges()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");
        var reads = 0;
        var value = 1;

        var property = extra.SetupProperty("n", () =>
        {
            reads++;
            return value;
        }, v => _Journal.Add("watched=" + v.Value))!;
        extra.SyncExtra();
        value = 5;
        extra.SyncExtra();

        // One read at setup and one per sync make three. The setup value 1 and the first sync,
        // which reads 1 again, are not heard; only the change to 5 is.
        Assert.Equal(3, reads);
        Assert.Equal(5, property.Value);
        Assert.Equal(["watched=5"], _Journal);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ARefusedSyncKeepsThePropertyAndTheOtherSyncersStillRun()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");
        var checker = new Probe<int>(_Journal, "checker") { Accepts = false };
        var value = 1;

        // The checker refuses everything, yet the setup value 1 gets in: the journal below holds a
        // check for 2 only, so the first value never went through it.
        var refused = extra.SetupProperty("a", () => value, checker, null)!;
        var accepted = extra.SetupProperty("b", () => value, null, null)!;
        value = 2;
        extra.SyncExtra();

        Assert.Equal(1, refused.Value);
        Assert.Equal(2, accepted.Value);
        Assert.Equal(["checker:check=2"], _Journal);
        log.Provider.AssertSingle(LoggerConsts.Error, "Sync Property Faild: k.a: 1 -> 2");
    }

    [Fact]
    public void ASyncerStoredDuringASyncFirstRunsAtTheNextOne()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");
        var value = 1;
        var lateReads = 0;

        // The change from 1 to 2 fires this watcher while the sync is running, so a syncer is
        // added in mid-iteration.
        extra.SetupProperty("a", () => value, _ => extra.SetupProperty("late", () => ++lateReads, null, null));
        value = 2;
        extra.SyncExtra();
        // The single read is the one made by the setup itself. The running sync does not pick up
        // the new syncer.
        Assert.Equal(1, lateReads);

        extra.SyncExtra();
        // `value` is still 2, so the watcher stays quiet and no second "late" setup is tried; the
        // extra read comes from the late syncer.
        Assert.Equal(2, lateReads);
        Assert.Equal(2, extra.PropertiesCount);
    }

    [Fact]
    public void ASyncerDroppedDuringASyncDoesNotRun()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");
        var value = 1;
        var reads = 0;

        // "a" is set up first, so its watcher clears the extra before the sync gets to "b".
        extra.SetupProperty("a", () => value, _ => extra.ClearExtra());
        extra.SetupProperty("b", () =>
        {
            reads++;
            return value;
        }, null, null);
        value = 2;
        extra.SyncExtra();

        // Only the setup read of "b" counts. Running its syncer after the clear would make this 2.
        Assert.Equal(1, reads);
        Assert.Equal(0, extra.PropertiesCount);
        Assert.Equal(0, _Context.Properties.Count);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ClearingRemovesHandlersChannelsPropertiesAndVarsInThatOrder()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");
        // Must come before the clear, because the watchers are what writes the removal order into
        // the journal.
        Watch(_Context.Vars, _Context.Properties, _Context.Channels, _Context.Handlers);
        extra.SetupVar<object>("v", null, null);
        extra.SetupProperty("p1", 1);
        extra.SetupProperty("p2", () => 2, null, null);
        extra.SetupChannel<None>("c");
        extra.SetupHandler<None, None>("h");
        _Journal.Clear();

        extra.ClearExtra();

        // Handlers go first and vars last, the reverse of the setup order between kinds, but
        // within a kind the setup order holds: "p1" before "p2".
        Assert.Equal(["-k.h", "-k.c", "-k.p1", "-k.p2", "-k.v"], _Journal);
        Assert.Equal([0, 0, 0, 0], new[] { extra.VarsCount, extra.PropertiesCount, extra.ChannelsCount, extra.HandlersCount });
        Assert.Equal([0, 0, 0, 0], new[] { _Context.Vars.Count, _Context.Properties.Count, _Context.Channels.Count, _Context.Handlers.Count });
        Assert.Empty(log.Provider.Entries);

        // A cleared extra is still usable, and the key "k.p1" is free again.
        Assert.NotNull(extra.SetupProperty("p1", 3));
        Assert.Equal(1, extra.PropertiesCount);
    }

    [Fact]
    public void ClearingReportsAnElementGoneAlreadyAndLeavesAnotherPartysElementUnderItsKey()
    {
        // Debug lines are switched on because the skipped element is reported at that level, not
        // as an error.
        using var log = new LogScope(logDebug: true);
        var extra = new Extra(_Context, "k");
        extra.SetupProperty("gone", 1);
        extra.SetupProperty("taken", 1);
        extra.SetupVar("v", "x", null);
        // Both properties are removed behind the extra's back, so its records are now out of date.
        _Context.Properties.Remove("k.gone");
        _Context.Properties.Remove("k.taken");
        // The key is occupied again, but by a different object. Ownership therefore has to be
        // decided by the element, as a clear by key alone would delete this one.
        var others = _Context.Properties.AddProperty("k.taken", 7);

        extra.ClearExtra();

        Assert.Same(others, _Context.Properties.GetProperty<int>("k.taken"));
        Assert.False(_Context.Vars.Has("k.v"));
        // Only the absent element is an error. The var is still removed, so a stale record does
        // not stop the clear.
        Assert.Equal(["Not Exist: k.gone"], log.Provider.Texts(LoggerConsts.Error));
        Assert.Contains(log.Provider.Messages(LoggerConsts.Debug), m => m.Contains("ClearExtra Skipped, Not Owned: k.taken -> ", StringComparison.Ordinal));
    }

    [Fact]
    public void AClearEndedByAThrowingListenerKeepsTheRecordsItDidNotReach()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");
        extra.SetupProperty("p1", 1);
        extra.SetupProperty("p2", 2);
        extra.SetupVar("v", 3, null);
        // Throws from the removal callback, which ends the first clear while it is still among the
        // properties.
        var thrower = new BlockDictWatcher<IProperty>(null, null, _ => throw new Boom());
        _Context.Properties.AddDictWatcher(thrower);

        Assert.Throws<Boom>(extra.ClearExtra);
        // The thrower has to go before the second clear, or that one would be cut short as well.
        _Context.Properties.RemoveDictWatcher(thrower);
        extra.ClearExtra();

        Assert.Equal(0, _Context.Properties.Count);
        Assert.Equal(0, _Context.Vars.Count);
        Assert.Equal(0, extra.PropertiesCount + extra.VarsCount);
        // No "Not Exist" error may appear: an element already removed when the exception came must
        // not be tried again by the second clear.
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AClearFromInsideARemovalLeavesTheOuterClearNothingToReport()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");
        extra.SetupHandler<None, None>("h1");
        extra.SetupHandler<None, None>("h2");
        extra.SetupProperty("p", 1);
        extra.SetupVar("v", 2, null);
        // Removing the first handler starts a second clear of the same extra while the outer one
        // is still working through its records.
        var nested = new BlockDictWatcher<IHandler>(null, null, _ => extra.ClearExtra());
        _Context.Handlers.AddDictWatcher(nested);

        extra.ClearExtra();

        Assert.Equal([0, 0, 0], new[] { _Context.Handlers.Count, _Context.Properties.Count, _Context.Vars.Count });
        Assert.Equal(0, extra.HandlersCount + extra.PropertiesCount + extra.VarsCount);
        // The nested clear has emptied everything, so the outer one must not go on with stale
        // records and report them as missing.
        Assert.Empty(log.Provider.Entries);
        // Keeps the watcher reachable until the clear is over, since the local is not used after
        // it was added.
        GC.KeepAlive(nested);
    }

    [Fact]
    public void ARefusedSetupRecordsNothingAndAddsNoSyncerOrListener()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");
        // Both keys are taken beforehand by elements the extra does not own, which makes the
        // setups below fail.
        _Context.Vars.AddVar("k.v", 1);
        _Context.Properties.AddProperty("k.p", 1);
        var reads = 0;

        Assert.Null(extra.SetupVar("v", 2, _ => _Journal.Add("watched")));
        Assert.Null(extra.SetupProperty("p", () => ++reads, null, null));
        extra.SyncExtra();

        Assert.Equal(0, extra.VarsCount);
        Assert.Equal(0, extra.PropertiesCount);
        // The getter is read once for the initial value even though the setup is refused. A
        // leftover syncer would have made it 2 in `SyncExtra`.
        Assert.Equal(1, reads);
        // The refused setup must not hang its watcher on the var that already occupies the key.
        Assert.Equal(0, _Context.Vars.GetVar<int>("k.v")!.ValueWatcherCount);
        Assert.Equal(2, log.Provider.Messages(LoggerConsts.Error).Count(m => m.Contains("Already Exist: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AVarWatcherHearsLaterChangesOnlyAndLivesAsLongAsTheExtra()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");

        var cell = extra.SetupVar("v", "a", v => _Journal.Add("watched=" + v.Value))!;
        // Nothing in the test refers to the watcher made from the lambda, so after a full
        // collection it can only fire if something reachable, such as the extra, holds it.
        FullGc.Run();
        cell.SetValue("b");

        Assert.Equal(["watched=b"], _Journal);
        Assert.Same(cell, _Context.Vars.GetVar<string>("k.v"));
        // Without this the runtime may treat `extra` as dead after its last use and collect it in
        // `FullGc.Run`, taking the watcher along.
        GC.KeepAlive(extra);
    }

    [Fact]
    public void ARefusedCheckerOrWatcherIsReportedAndThePropertyStaysRecorded()
    {
        using var log = new LogScope();
        var extra = new Extra(_Context, "k");
        var probe = new Probe<int>(_Journal, "probe");
        // Runs when the property appears and attaches the same probe first, so the extra's own
        // attempts to add it as checker and watcher are turned down.
        _Context.Properties.WaitProperty<int>("k.p", (p, _) =>
        {
            p.AddValueChecker(probe);
            p.AddValueWatcher(probe, false);
        }, true);

        var property = extra.SetupProperty("p", () => 1, probe, probe);

        Assert.Same(property, _Context.Properties.GetProperty<int>("k.p"));
        // Failing to attach a checker or watcher does not undo the setup. The property stays
        // recorded, so a later clear can find it.
        Assert.Equal(1, extra.PropertiesCount);
        Assert.Equal(["Add Checker Failed: Extra -> System.Int32, p", "Add Watcher Failed: Extra -> System.Int32, p"], log.Provider.Texts(LoggerConsts.Error));
    }

    /// <summary>
    /// Typed to the common element interface so that one kind of watcher fits all four containers.
    /// Each removal is journaled as "-" plus the key, giving a single sequence across them.
    /// </summary>
    private void Watch(params IDict[] containers)
    {
        foreach (var container in containers)
        {
            var watcher = new BlockDictWatcher<IInDictElement>(null, null, e => _Journal.Add("-" + e.Key));
            container.AddDictWatcher<IInDictElement>(watcher);
            _Watchers.Add(watcher);
        }
    }
}
