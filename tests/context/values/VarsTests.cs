/*
 * Tests Vars, a store of typed cells under string keys, from adding and changing cells to removing
 * them, and its weak cells. The typed helpers answer a failure with null, false or a default and
 * report it in the log, so the tests check the result and the message together. An ordinary cell's
 * Revision is 1 after its set-up and grows with a change. Weak cells differ: they are set up from
 * construction, and pointing them at another target neither raises the revision nor calls a
 * watcher.
 */
using System.Runtime.CompilerServices;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class VarsTests
{
    private readonly Vars _Vars = new Root().Vars;

    [Fact]
    public void AnAddedCellIsSetUpWithTheValueOrTheDefault()
    {
        using var log = new LogScope();

        var hp = _Vars.AddVar("hp", 5)!;
        // Without a value the cell is still set up, with the default of its type. NeedSetup tells
        // it from a cell awaiting its first value, since both would read null.
        var name = _Vars.AddVar<string>("name")!;

        Assert.False(hp.NeedSetup());
        Assert.Equal(5, _Vars.GetValue<int>("hp"));
        Assert.False(name.NeedSetup());
        Assert.Null(name.Value);
        Assert.True(_Vars.HasVar<int>("hp"));
        // The key is taken, but HasVar asks for the type as well.
        Assert.False(_Vars.HasVar<string>("hp"));
    }

    [Fact]
    public void AddingUnderATakenKeyGivesNoneAndKeepsTheCell()
    {
        using var log = new LogScope();
        var first = _Vars.AddVar("hp", 5);

        Assert.Null(_Vars.AddVar("hp", 6));
        // The key alone decides: another type is refused with the same message as the same type.
        Assert.Null(_Vars.AddVar("hp", "six"));

        Assert.Same(first, _Vars.GetVar<int>("hp"));
        Assert.Equal(5, first!.Value);
        Assert.All(log.Provider.Entries, entry => Assert.Contains("Already Exist: hp, ", entry.Message));
        Assert.Equal(2, log.Provider.Entries.Count);
    }

    [Fact]
    public void AMissingValueIsAnErrorWithoutADefaultAndQuietWithOne()
    {
        using var log = new LogScope();

        Assert.Equal(0, _Vars.GetValue<int>("hp"));
        log.Provider.AssertSingle(LoggerConsts.Error, "Get<Mivo.Host.Context.IVar<Int32>>(hp): Not Found");
        // Emptied so that the check below covers only the call with a default.
        log.Provider.Entries.Clear();

        Assert.Equal(5, _Vars.GetValue("hp", 5));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void SetValueChangesTheCellOrAddsOne()
    {
        using var log = new LogScope();

        Assert.True(_Vars.SetValue("hp", 3));
        var cell = _Vars.GetVar<int>("hp")!;
        Assert.False(cell.NeedSetup());
        Assert.True(_Vars.SetValue("hp", 4));

        Assert.Same(cell, _Vars.GetVar<int>("hp"));
        Assert.Equal(4, cell.Value);
        // The set-up counts as revision 1 and the change to 4 as revision 2. A replaced cell would
        // start again at 1 and lose its watchers.
        Assert.Equal(2, cell.Revision);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void SetValueOfAnotherTypeUnderATakenKeyIsRefused()
    {
        using var log = new LogScope();
        _Vars.AddVar("hp", 3);

        // The key holds no cell of this type, so the call ends as an add and fails on the taken
        // key. That is why the message is "Already Exist" and not a type mismatch.
        Assert.False(_Vars.SetValue("hp", "three"));

        Assert.Equal(3, _Vars.GetValue<int>("hp"));
        log.Provider.AssertSingle(LoggerConsts.Error, "Already Exist: hp, Var<Int32>::Vars/hp");
    }

    [Fact]
    public void ADepositIsRefusedWhereACellIsAlready()
    {
        using var log = new LogScope();

        Assert.True(_Vars.DepositValue("hp", 1));
        // Unlike SetValue, a deposit does not overwrite a cell, even one of the same type. The
        // error names the value kept and the value refused.
        Assert.False(_Vars.DepositValue("hp", 2));

        Assert.Equal(1, _Vars.GetValue<int>("hp"));
        log.Provider.AssertSingle(LoggerConsts.Error, "Already Exist: hp 1 -> 2");
    }

    [Fact]
    public void WithdrawingRemovesTheCellAndGivesItsValue()
    {
        using var log = new LogScope();
        _Vars.AddVar("hp", 4);

        Assert.Equal(4, _Vars.WithdrawValue("hp", 9));
        Assert.False(_Vars.Has("hp"));
        Assert.Empty(log.Provider.Entries);

        // The default is returned, but the miss is still an error, unlike GetValue, where passing
        // a default keeps it quiet.
        Assert.Equal(9, _Vars.WithdrawValue("hp", 9));
        log.Provider.AssertSingle(LoggerConsts.Error, "Get<Mivo.Host.Context.IVar<Int32>>(hp): Not Found");
    }

    [Fact]
    public void RemovingACellOfAnotherTypeLeavesIt()
    {
        using var log = new LogScope();
        var cell = _Vars.AddVar("hp", 4);

        // A wrong type takes nothing out, so the typed removal that follows still finds the very
        // same cell.
        Assert.Null(_Vars.RemoveVar<string>("hp"));
        Assert.Same(cell, _Vars.RemoveVar<int>("hp"));

        Assert.False(_Vars.Has("hp"));
        log.Provider.AssertSingle(LoggerConsts.Error, "Type Mismatched: <Mivo.Host.Context.IVar<String>> -> Mivo.Host.Context.Var<Int32>: Var<Int32>::Vars/hp");
    }

    [Fact]
    public void AWeakValueDiesWithItsTargetAndTellsNobody()
    {
        using var log = new LogScope();
        var target = new object();
        Assert.True(_Vars.SetWeakValue("link", target));
        var cell = _Vars.Get<WeakVar<object>>("link")!;
        var journal = new List<string>();
        var probe = new Probe<WeakReference>(journal, "w");
        cell.AddVarWatcher(probe, false);

        Assert.Same(target, _Vars.GetWeakValue<object>("link"));
        // Keeps the target reachable up to here, so the collector cannot take it before the check
        // above.
        GC.KeepAlive(target);
        // The cell is pointed at another object instead of waiting for target to die, because a
        // local can stay reachable until its method returns, depending on how the code is
        // compiled.
        PointAtAnObjectNobodyHolds(_Vars, "link");
        FullGc.Run();

        // The cell itself is still there, so a dead target gives null without the error that a
        // missing cell logs.
        Assert.Null(_Vars.GetWeakValue<object>("link"));
        Assert.False(cell.IsAlive);
        Assert.Equal(1, cell.Revision);
        Assert.Empty(journal);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AMissingWeakValueIsAnErrorWithoutADefaultAndQuietWithOne()
    {
        using var log = new LogScope();
        var fallback = new object();

        Assert.Same(fallback, _Vars.GetWeakValue("link", fallback));
        Assert.Empty(log.Provider.Entries);

        Assert.Null(_Vars.GetWeakValue<object>("link"));
        log.Provider.AssertSingle(LoggerConsts.Error, "Get<Mivo.Host.Context.WeakVar<Object>>(link): Not Found");
    }

    [Fact]
    public void AWeakCellIsSetUpAtConstructionAndOnlyEverRepointed()
    {
        using var log = new LogScope();
        var cell = _Vars.Add<WeakVar<string>>("link")!;
        var reference = cell.Value;
        var journal = new List<string>();
        var probe = new Probe<WeakReference>(journal, "w");
        cell.AddValueWatcher(probe, false);

        Assert.False(cell.NeedSetup());
        Assert.Equal(1, cell.Revision);
        Assert.False(cell.IsAlive);
        // Reports success, yet the cell keeps the reference object it was built with and does not
        // store the given one.
        Assert.True(cell.SetValue(new WeakReference("other")));
        Assert.Same(reference, cell.Value);

        // A string literal is interned and stays reachable, so IsAlive cannot turn false between
        // the asserts.
        var target = "kay";
        Assert.True(cell.SetTarget(target));

        Assert.Same(target, cell.Target);
        Assert.True(cell.IsAlive);
        Assert.Equal(1, cell.Revision);
        Assert.Empty(journal);
    }

    [Fact]
    public void AVarsWithoutAContextCannotBeWaitedOn()
    {
        using var log = new LogScope();
        var orphan = new Vars(null, "TextSpecs");
        var calls = 0;

        // False is also the answer of a wait that has called back at once, so the call count is
        // what shows that nothing was called here.
        Assert.False(orphan.WaitVar("hp", (_, _) => calls++, true));

        Assert.Equal(0, calls);
        log.Provider.AssertSingle(LoggerConsts.Error, "Wait Failed, Context Not Found: hp");
    }

    /// <summary>
    /// Creates the object in a frame of its own. Inlined, a reference to it could linger in the
    /// test's frame and keep the object alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PointAtAnObjectNobodyHolds(Vars vars, string key) => vars.SetWeakValue(key, new object());
}
