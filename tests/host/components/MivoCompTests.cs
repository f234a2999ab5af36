/*
 * Checks the life of a component that is bound to one object: binding, refusal and clearing, and
 * the log lines, blocks and routines that depend on it. Every test starts with a fresh, unbound
 * ThingComp, whose counters show how often set-up and clearing ran. Thing supplies the object and
 * a debug switch of its own.
 */
using Mivo.Engine;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

public sealed class MivoCompTests : HostTest
{
    private readonly ThingComp _Comp;
    private readonly Thing _Thing = new("thing");

    public MivoCompTests() => _Comp = new SceneNode("node").AddComponent<ThingComp>()!;

    public enum Second
    {
        None,
        Same,
        Other,
    }

    /// <summary>
    /// Binding the same object again succeeds without a second set-up. Another object is refused
    /// with an error, and the first stays bound.
    /// </summary>
    [Theory]
    [InlineData(Second.None, true, 1, null)]
    [InlineData(Second.Same, true, 1, null)]
    [InlineData(Second.Other, false, 1, "Already Setup: Thing:thing -> Thing:other")]
    public void ASecondSetObjKeepsTheFirstBinding(Second second, bool expected, int setups, string? error)
    {
        Assert.True(_Comp.SetObj(_Thing));
        // Drops the lines of the first binding, so that the error check sees the second call
        // alone.
        Logs.Entries.Clear();
        // The null case yields true whatever SetObj answers, so that row checks the kept object,
        // the set-up count and the log.
        var result = second switch
        {
            Second.None => _Comp.SetObj(null) || true,
            Second.Same => _Comp.SetObj(_Thing),
            _ => _Comp.SetObj(new Thing("other")),
        };

        Assert.Equal(expected, result);
        Assert.Same(_Thing, _Comp.Obj);
        Assert.Equal(setups, _Comp.Setups);
        Assert.Equal(error == null ? [] : [_Comp.LogPrefix + error], Logs.Messages("ERROR"));
    }

    [Fact]
    public void NoneIsNeverBoundAndARefusedSetupUnbindsAgain()
    {
        Assert.False(_Comp.SetObj(null));
        Assert.Equal(0, _Comp.Setups);

        _Comp.Refuse = true;
        // OnSetup runs and returns false, so SetObj fails, the object is let go again and nothing
        // is logged.
        Assert.False(_Comp.SetObj(_Thing));
        Assert.Null(_Comp.GetObj());
        Assert.Empty(Logs.Entries);

        _Comp.Refuse = false;
        Assert.True(_Comp.SetObj(_Thing));
        _Comp.ClearObj();
        // Set-up ran for the refused and for the accepted binding, which makes 2. OnClear ran for
        // ClearObj alone, so a refused set-up does not call it.
        Assert.Equal((2, 1), (_Comp.Setups, _Comp.Clears));
        Assert.Null(_Comp.GetObj());
    }

    [Fact]
    public void PrefixBlockNameAndTextFormFollowTheBinding()
    {
        Assert.Equal("<ThingComp> ", _Comp.LogPrefix);
        Assert.Equal("ThingComp", _Comp.BlockName);
        Assert.Equal("[ThingComp: ]", _Comp.ToString());

        _Comp.SetObj(_Thing);

        // A bound component puts its own prefix before the object's, so a line names both.
        Assert.Equal("<ThingComp> " + _Thing.LogPrefix, _Comp.LogPrefix);
        Assert.Equal("ThingComp<Thing>", _Comp.BlockName);
        Assert.Equal("[ThingComp: Thing:thing]", _Comp.ToString());
    }

    /// <summary>
    /// Two entries stand for the same method: ErrorOrDebug writes a debug line when its first
    /// argument is true and an error when it is false.
    /// </summary>
    public enum Call
    {
        Debug,
        Info,
        ErrorOrDebugAsDebug,
        ErrorOrDebugAsError,
        Critical,
    }

    // Expected: "" for no line, else the kind and "+" with a stack trace or "-" without.
    [Theory]
    [InlineData(Call.Debug, false, false, false, "")]
    [InlineData(Call.Debug, false, true, false, "DEBUG-")]
    [InlineData(Call.Debug, true, false, false, "")]
    [InlineData(Call.Debug, true, false, true, "DEBUG+")]
    [InlineData(Call.Info, true, false, false, "INFO-")]
    [InlineData(Call.Info, true, false, true, "INFO+")]
    [InlineData(Call.ErrorOrDebugAsDebug, true, true, false, "DEBUG-")]
    [InlineData(Call.ErrorOrDebugAsDebug, true, false, false, "")]
    [InlineData(Call.ErrorOrDebugAsDebug, true, false, true, "DEBUG+")]
    [InlineData(Call.ErrorOrDebugAsError, false, false, false, "ERROR+")]
    [InlineData(Call.Critical, false, false, false, "CRITICAL+")]
    public void LinesFollowTheDebugSwitches(Call call, bool bound, bool globalDebug, bool objectDebug, string expected)
    {
        // This scope sets the global switch and collects the lines. The global switch alone lets
        // debug lines through without a stack trace. The object's switch lets them through with
        // one, and adds a trace to info lines too.
        using var scope = new LogScope(globalDebug);
        if (bound)
        {
            _Thing.InDebugMode = objectDebug;
            _Comp.SetObj(_Thing);
        }

        var write = () =>
        {
            switch (call)
            {
                case Call.Debug: _Comp.Debug("x {0}", 1); break;
                case Call.Info: _Comp.Info("x {0}", 1); break;
                case Call.ErrorOrDebugAsDebug: _Comp.ErrorOrDebug(true, "x {0}", 1); break;
                case Call.ErrorOrDebugAsError: _Comp.ErrorOrDebug(false, "x {0}", 1); break;
                default: _Comp.Critical("x {0}", 1); break;
            }
        };
        write();

        var lines = scope.Provider.Entries.Select(e => e.Kind + (e.Stack == null ? "-" : "+")).ToList();
        Assert.Equal(expected == "" ? [] : [expected], lines);
        // These two checks run per line, so they say nothing for the rows that expect no output.
        Assert.All(scope.Provider.Entries, e => Assert.Equal(_Comp.LogPrefix + "x 1", e.Message));
        Assert.All(scope.Provider.Entries, e => Assert.Same(_Comp, e.Source));
    }

    [Fact]
    public void TheComponentsOwnSwitchPutsItInDebugModeBoundOrNot()
    {
        // The component's own switch works like the object's: both lines carry a stack trace,
        // although the Thing is not in debug mode.
        _Comp._Debugging = true;
        _Comp.Debug("unbound");
        _Comp.SetObj(_Thing);
        _Comp.Info("bound");

        Assert.True(_Comp.DebugMode);
        Assert.Equal(["DEBUG+", "INFO+"], Logs.Entries.Select(e => e.Kind + (e.Stack == null ? "-" : "+")));
    }

    [Fact]
    public void BlocksAreListedOnceAndLetGoWhenTheComponentIsDestroyed()
    {
        var block = new TestBlock(_Comp);
        _Comp.AddBlock(block);
        // Adding a listed block again changes nothing, and neither does removing one that is gone.
        _Comp.AddBlock(block);
        Assert.Equal([block], _Comp.OwnedBlocks);

        _Comp.RemoveBlock(block);
        _Comp.RemoveBlock(block);
        Assert.Empty(_Comp.OwnedBlocks);

        _Comp.AddBlock(block);
        // The node goes at once, so the blocks must be let go without waiting for a frame.
        _Comp.Node.DestroyImmediate();
        Assert.Empty(_Comp.OwnedBlocks);
    }

    [Fact]
    public void ABusyRoutineSlotIsStoppedBeforeTheNewRoutineStarts()
    {
        var ticks = new List<int>();
        _Comp.RunRoutine(ref _Comp.Slot, _Comp.Count, ticks, 1);
        var first = _Comp.Slot!;
        // The slot still holds the first routine, so that one is stopped and an error logged
        // before the second starts.
        _Comp.RunRoutine(ref _Comp.Slot, _Comp.Count, ticks, 2);
        Runtime.RunFrames(1);

        Assert.False(first.IsRunning);
        // A routine runs to its first yield as soon as it starts, which gives 1 and then 2. The
        // one frame adds another 2 and no further 1, since the first routine has stopped.
        Assert.Equal([1, 2, 2], ticks);
        Assert.Equal(["<ThingComp> Routine Not Finished Yet: Routine of [ThingComp: ]"], Logs.Messages("ERROR"));

        // The slot is passed by reference so that it can be set to null. The next frame then adds
        // no tick and the count stays at 3.
        _Comp.ClearRoutine(ref _Comp.Slot);
        Runtime.RunFrames(1);
        Assert.Null(_Comp.Slot);
        Assert.Equal(3, ticks.Count);
        Assert.Equal(0, Runtime.Routines.Count);
    }

    private sealed class TestBlock(IBlockOwner owner) : WeakBlock(owner);
}
