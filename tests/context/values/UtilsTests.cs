/*
 * Tests waiting for a keyed element that may not be there yet, mainly for cells in Vars. In these
 * tests a wait returns false when it has called back at once and true when it stays pending, and a
 * pending one holds a block owner in Utils until it calls back. The last argument of WaitVar
 * chooses between a call as soon as the cell is added and one only after it has its value. Counts
 * of owners and watchers show that a finished wait leaves nothing behind.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class UtilsTests
{
    private readonly Root _Root = new();
    private readonly List<string> _Journal = [];

    private Vars Vars => _Root.Vars;

    private Utils Utils => _Root.Utils;

    [Fact]
    public void AWaitForACellThereAndSetUpCallsBackAtOnce()
    {
        using var log = new LogScope();
        Vars.AddVar("hp", 4);

        Assert.False(Vars.WaitVar<int>("hp", Record, true));

        Assert.Equal(["hp=4 new=False setup=True"], _Journal);
        Assert.Equal(0, Utils.BlockOwnerCount);
    }

    [Fact]
    public void AWaitForACellAddedLaterCallsBackOnceFromItsSetUp()
    {
        using var log = new LogScope();

        Assert.True(Vars.WaitVar<int>("hp", Record, true));
        Assert.Equal(1, Utils.BlockOwnerCount);
        Vars.AddVar("hp", 4);
        // Adding again under the same key shows that the wait is spent: 5 must not reach the
        // journal.
        Vars.Remove("hp");
        Vars.AddVar("hp", 5);

        Assert.Equal(["hp=4 new=True setup=True"], _Journal);
        Assert.Equal(0, Utils.BlockOwnerCount);
        Assert.Equal(0, Vars.GenericDictWatcherCount);
    }

    [Fact]
    public void AWaitNotForTheSetUpCallsBackFromTheAddBeforeTheSetUp()
    {
        using var log = new LogScope();

        // AddVar puts the cell in first and sets it up afterwards, so this callback reads the
        // default 0 and not 4.
        Assert.True(Vars.WaitVar<int>("hp", Record, false));
        Vars.AddVar("hp", 4);

        Assert.Equal(["hp=0 new=True setup=False"], _Journal);
    }

    [Fact]
    public void AWaitForACellThereButNotSetUpCallsBackFromItsSetUp()
    {
        using var log = new LogScope();
        // The plain Add leaves the cell without a value. The first SetValue is then its set-up,
        // which ends the wait, and the second is an ordinary change.
        var cell = Vars.Add<Var<int>>("hp")!;

        Assert.True(Vars.WaitVar<int>("hp", Record, true));
        Assert.Empty(_Journal);
        cell.SetValue(4);
        cell.SetValue(5);

        Assert.Equal(["hp=4 new=False setup=True"], _Journal);
        Assert.Equal(0, Utils.BlockOwnerCount);
    }

    [Fact]
    public void ACallbackThatWritesTheCellBeforeItsSetUpMakesTheAddFail()
    {
        using var log = new LogScope();
        // Runs between the add and the set-up. Its write becomes the set-up, so AddVar's own with
        // 4 fails, and the cell is gone again when AddVar returns null. A callback that does not
        // wait for the set-up must leave the value alone if the add is to succeed.
        Vars.WaitVar("hp", (cell, _) => cell.SetValue(7), false);

        Assert.Null(Vars.AddVar("hp", 4));

        Assert.False(Vars.Has("hp"));
        log.Provider.AssertSingle(LoggerConsts.Error, "Already Setup: 7 -> 4");
    }

    [Fact]
    public void WaitingAndWatchingACellThereTellsItsValueAndThenEveryChange()
    {
        using var log = new LogScope();
        var cell = Vars.AddVar("hp", 1)!;
        var probe = new Probe<int>(_Journal, "w");

        Assert.False(Vars.WaitAndWatchVar<int>("hp", probe));
        cell.SetValue(2);

        Assert.Equal(["w:value=1", "w:value=2"], _Journal);
    }

    [Fact]
    public void WaitingAndWatchingACellAddedLaterTellsItsFirstValueOnceAndThenEveryChange()
    {
        using var log = new LogScope();
        var probe = new Probe<int>(_Journal, "w");

        // The cast picks the overload for IVarWatcher, as Probe<int> is a value watcher too.
        // Through it the probe is told of a change without the value, hence "w:var".
        Assert.True(Vars.WaitAndWatchVar("hp", (IVarWatcher)probe));
        var cell = Vars.AddVar("hp", 1)!;
        cell.SetValue(2);

        Assert.Equal(["w:var", "w:var"], _Journal);
        Assert.Equal(1, cell.VarWatcherCount);
    }

    [Fact]
    public void WaitingAndWatchingACellThereButNotSetUpTellsTheSetUpTwice()
    {
        using var log = new LogScope();
        var cell = Vars.Add<Var<int>>("hp")!;
        var owner = new BlockOwner();

        // A listener registered in this state has to bear hearing its first value twice, unlike
        // one that waits for a cell not yet added.
        Assert.True(Vars.WaitAndWatchVar<int>("hp", owner, v => _Journal.Add("w=" + v.Value)));
        cell.SetValue(3);

        // Once by the wait, as the cell was there at the call, and once by the cell's own walk.
        Assert.Equal(["w=3", "w=3"], _Journal);
    }

    [Fact]
    public void SeveralWaitsEndedByOneAddEachCallBackAndLeaveNoWatcher()
    {
        using var log = new LogScope();
        Vars.WaitVar<int>("hp", (_, _) => _Journal.Add("first"), false);
        Vars.WaitVar<int>("hp", (_, _) => _Journal.Add("second"), false);
        Vars.WaitVar<int>("mp", (_, _) => _Journal.Add("other"), false);

        // Both waits end during this one add, so dropping the first one's watcher must not make
        // the second be skipped. The wait for "mp" keeps its watcher.
        Vars.AddVar("hp", 1);
        Assert.Equal(["first", "second"], _Journal);
        Assert.Equal(1, Vars.GenericDictWatcherCount);
        Vars.AddVar("mp", 1);

        Assert.Equal(["first", "second", "other"], _Journal);
        Assert.Equal(0, Vars.GenericDictWatcherCount);
        Assert.Equal(0, Utils.BlockOwnerCount);
    }

    [Fact]
    public void AnElementWaitServesAnyKeyedContainer()
    {
        using var log = new LogScope();

        Assert.True(Utils.WaitElement<Item>(_Root, "a", (item, isNew) => _Journal.Add(item.Key + " new=" + isNew)));
        // An element under another key must leave the wait pending.
        _Root.Add<Items>("b");
        _Root.Add<Item>("a");
        Assert.False(Utils.WaitElement<Item>(_Root, "a", (item, isNew) => _Journal.Add(item.Key + " new=" + isNew)));

        Assert.Equal(["a new=True", "a new=False"], _Journal);
    }

    [Fact]
    public void ReleasingNoOwnerIsQuietAndAnOwnerReleasedBeforeIsAnError()
    {
        using var log = new LogScope();
        BlockOwner? none = null;
        BlockOwner? owner = Utils.RetainBlockOwner();
        // A second reference is needed, because a successful release sets the variable passed by
        // ref to null. The failed release clears its variable as well.
        var again = owner;

        Assert.False(Utils.ReleaseBlockOwner(ref none));
        Assert.Empty(log.Provider.Entries);
        Assert.True(Utils.ReleaseBlockOwner(ref owner));
        Assert.Null(owner);
        Assert.False(Utils.ReleaseBlockOwner(ref again));

        Assert.Null(again);
        log.Provider.AssertSingle(LoggerConsts.Error, "Invalid BlockOwner: BlockOwner");
    }

    /// <summary>
    /// Reads the cell at the moment of the call, so "hp=0 setup=False" is a cell added but not yet
    /// given its value. The new flag is true when the cell was added after the wait began.
    /// </summary>
    private void Record(IVar<int> cell, bool isNew) => _Journal.Add($"{cell.Key}={cell.Value} new={isNew} setup={!cell.NeedSetup()}");
}
