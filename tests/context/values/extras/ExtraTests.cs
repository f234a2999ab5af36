using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ExtraTests
{
    private readonly IContext _context = new Root().AddContext<Item>("a")!;
    private readonly List<string> _journal = [];
    private readonly List<object> _watchers = [];

    [Theory]
    [InlineData("shape", "shape.color", "shape.color")]
    [InlineData("", "color", "color")]
    [InlineData(null, "color", "color")]
    public void APropertyLivesUnderTheKeyAndFragmentAndItsSyncIsSampledByKey(string? key, string property, string syncerSample)
    {
        using var log = new LogScope();
        var profiler = new RecordingProfiler();
        var extra = new Extra(_context, key);

        Assert.NotNull(extra.SetupProperty("color", () => 1, null, null));
        Log.SetProfiler(profiler);
        extra.SyncExtra();

        Assert.NotNull(_context.Properties.GetProperty<int>(property));
        Assert.Equal([string.IsNullOrEmpty(key) ? "Extra.SyncExtra" : key, syncerSample, "/", "/"], profiler.Samples);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AMappedSubKeyIsCreatedAndRemovedUnderItsMappedKeyWhileTheSyncerKeepsTheSubKey()
    {
        using var log = new LogScope();
        var profiler = new RecordingProfiler();
        _context.Mapping.AddMap(ContextConsts.KeyProperties, "shape.color", "tint");
        var extra = new Extra(_context, "shape");

        var tint = extra.SetupProperty("color", () => 2, null, null);
        Log.SetProfiler(profiler);
        extra.SyncExtra();
        Log.ResetProfiler();

        Assert.Same(tint, _context.Properties.GetProperty<int>("tint"));
        Assert.False(_context.Properties.Has("shape.color"));
        Assert.Equal(["shape", "shape.color", "/", "/"], profiler.Samples);
        extra.ClearExtra();
        Assert.False(_context.Properties.Has("tint"));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AGetterIsReadAtSetupAndAtEverySyncWhileTheWatcherHearsOnlyChanges()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");
        var reads = 0;
        var value = 1;

        var property = extra.SetupProperty("n", () =>
        {
            reads++;
            return value;
        }, v => _journal.Add("watched=" + v.Value))!;
        extra.SyncExtra();
        value = 5;
        extra.SyncExtra();

        Assert.Equal(3, reads);
        Assert.Equal(5, property.Value);
        Assert.Equal(["watched=5"], _journal);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ARefusedSyncKeepsThePropertyAndTheOtherSyncersStillRun()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");
        var checker = new Probe<int>(_journal, "checker") { Accepts = false };
        var value = 1;

        var refused = extra.SetupProperty("a", () => value, checker, null)!;
        var accepted = extra.SetupProperty("b", () => value, null, null)!;
        value = 2;
        extra.SyncExtra();

        Assert.Equal(1, refused.Value);
        Assert.Equal(2, accepted.Value);
        Assert.Equal(["checker:check=2"], _journal);
        LogAssert.Single(log.Provider, LoggerConsts.Error, "Sync Property Faild: k.a: 1 -> 2");
    }

    [Fact]
    public void ASyncerStoredDuringASyncFirstRunsAtTheNextOne()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");
        var value = 1;
        var lateReads = 0;

        extra.SetupProperty("a", () => value, _ => extra.SetupProperty("late", () => ++lateReads, null, null));
        value = 2;
        extra.SyncExtra();
        Assert.Equal(1, lateReads);

        extra.SyncExtra();
        Assert.Equal(2, lateReads);
        Assert.Equal(2, extra.PropertiesCount);
    }

    [Fact]
    public void ASyncerDroppedDuringASyncDoesNotRun()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");
        var value = 1;
        var reads = 0;

        extra.SetupProperty("a", () => value, _ => extra.ClearExtra());
        extra.SetupProperty("b", () =>
        {
            reads++;
            return value;
        }, null, null);
        value = 2;
        extra.SyncExtra();

        Assert.Equal(1, reads);
        Assert.Equal(0, extra.PropertiesCount);
        Assert.Equal(0, _context.Properties.Count);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ClearingRemovesHandlersChannelsPropertiesAndVarsInThatOrder()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");
        Watch(_context.Vars, _context.Properties, _context.Channels, _context.Handlers);
        extra.SetupVar<object>("v", null, null);
        extra.SetupProperty("p1", 1);
        extra.SetupProperty("p2", () => 2, null, null);
        extra.SetupChannel<None>("c");
        extra.SetupHandler<None, None>("h");
        _journal.Clear();

        extra.ClearExtra();

        Assert.Equal(["-k.h", "-k.c", "-k.p1", "-k.p2", "-k.v"], _journal);
        Assert.Equal([0, 0, 0, 0], new[] { extra.VarsCount, extra.PropertiesCount, extra.ChannelsCount, extra.HandlersCount });
        Assert.Equal([0, 0, 0, 0], new[] { _context.Vars.Count, _context.Properties.Count, _context.Channels.Count, _context.Handlers.Count });
        Assert.Empty(log.Provider.Entries);

        Assert.NotNull(extra.SetupProperty("p1", 3));
        Assert.Equal(1, extra.PropertiesCount);
    }

    [Fact]
    public void ClearingReportsAnElementGoneAlreadyAndLeavesAnotherPartysElementUnderItsKey()
    {
        using var log = new LogScope(logDebug: true);
        var extra = new Extra(_context, "k");
        extra.SetupProperty("gone", 1);
        extra.SetupProperty("taken", 1);
        extra.SetupVar("v", "x", null);
        _context.Properties.Remove("k.gone");
        _context.Properties.Remove("k.taken");
        var others = _context.Properties.AddProperty("k.taken", 7);

        extra.ClearExtra();

        Assert.Same(others, _context.Properties.GetProperty<int>("k.taken"));
        Assert.False(_context.Vars.Has("k.v"));
        LogAssert.Lines(log.Provider, LoggerConsts.Error, "Not Exist: k.gone");
        Assert.Contains(log.Provider.Messages(LoggerConsts.Debug), m => m.Contains("ClearExtra Skipped, Not Owned: k.taken -> ", StringComparison.Ordinal));
    }

    [Fact]
    public void AClearEndedByAThrowingListenerKeepsTheRecordsItDidNotReach()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");
        extra.SetupProperty("p1", 1);
        extra.SetupProperty("p2", 2);
        extra.SetupVar("v", 3, null);
        var thrower = new BlockDictWatcher<IProperty>(null, null, _ => throw new Boom());
        _context.Properties.AddDictWatcher(thrower);

        Assert.Throws<Boom>(extra.ClearExtra);
        _context.Properties.RemoveDictWatcher(thrower);
        extra.ClearExtra();

        Assert.Equal(0, _context.Properties.Count);
        Assert.Equal(0, _context.Vars.Count);
        Assert.Equal(0, extra.PropertiesCount + extra.VarsCount);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AClearFromInsideARemovalLeavesTheOuterClearNothingToReport()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");
        extra.SetupHandler<None, None>("h1");
        extra.SetupHandler<None, None>("h2");
        extra.SetupProperty("p", 1);
        extra.SetupVar("v", 2, null);
        var nested = new BlockDictWatcher<IHandler>(null, null, _ => extra.ClearExtra());
        _context.Handlers.AddDictWatcher(nested);

        extra.ClearExtra();

        Assert.Equal([0, 0, 0], new[] { _context.Handlers.Count, _context.Properties.Count, _context.Vars.Count });
        Assert.Equal(0, extra.HandlersCount + extra.PropertiesCount + extra.VarsCount);
        Assert.Empty(log.Provider.Entries);
        GC.KeepAlive(nested);
    }

    [Fact]
    public void ARefusedSetupRecordsNothingAndAddsNoSyncerOrListener()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");
        _context.Vars.AddVar("k.v", 1);
        _context.Properties.AddProperty("k.p", 1);
        var reads = 0;

        Assert.Null(extra.SetupVar("v", 2, _ => _journal.Add("watched")));
        Assert.Null(extra.SetupProperty("p", () => ++reads, null, null));
        extra.SyncExtra();

        Assert.Equal(0, extra.VarsCount);
        Assert.Equal(0, extra.PropertiesCount);
        Assert.Equal(1, reads);
        Assert.Equal(0, _context.Vars.GetVar<int>("k.v")!.ValueWatcherCount);
        Assert.Equal(2, log.Provider.Messages(LoggerConsts.Error).Count(m => m.Contains("Already Exist: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AVarWatcherHearsLaterChangesOnlyAndLivesAsLongAsTheExtra()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");

        var cell = extra.SetupVar("v", "a", v => _journal.Add("watched=" + v.Value))!;
        FullGc.Run();
        cell.SetValue("b");

        Assert.Equal(["watched=b"], _journal);
        Assert.Same(cell, _context.Vars.GetVar<string>("k.v"));
        GC.KeepAlive(extra);
    }

    [Fact]
    public void ARefusedCheckerOrWatcherIsReportedAndThePropertyStaysRecorded()
    {
        using var log = new LogScope();
        var extra = new Extra(_context, "k");
        var probe = new Probe<int>(_journal, "probe");
        _context.Properties.WaitProperty<int>("k.p", (p, _) =>
        {
            p.AddValueChecker(probe);
            p.AddValueWatcher(probe, false);
        }, true);

        var property = extra.SetupProperty("p", () => 1, probe, probe);

        Assert.Same(property, _context.Properties.GetProperty<int>("k.p"));
        Assert.Equal(1, extra.PropertiesCount);
        LogAssert.Lines(log.Provider, LoggerConsts.Error, "Add Checker Failed: Extra -> System.Int32, p", "Add Watcher Failed: Extra -> System.Int32, p");
    }

    private void Watch(params IDict[] containers)
    {
        foreach (var container in containers)
        {
            var watcher = new BlockDictWatcher<IInDictElement>(null, null, e => _journal.Add("-" + e.Key));
            container.AddDictWatcher<IInDictElement>(watcher);
            _watchers.Add(watcher);
        }
    }
}
