using System.Runtime.CompilerServices;
using Mivo.Host.Prelude;
using Mivo.Host.Prelude.Tests;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class VarsTests
{
    private readonly Vars _vars = new Root().Vars;

    [Fact]
    public void AnAddedCellIsSetUpWithTheValueOrTheDefault()
    {
        using var log = new LogScope();

        var hp = _vars.AddVar("hp", 5)!;
        var name = _vars.AddVar<string>("name")!;

        Assert.False(hp.NeedSetup());
        Assert.Equal(5, _vars.GetValue<int>("hp"));
        Assert.False(name.NeedSetup());
        Assert.Null(name.Value);
        Assert.True(_vars.HasVar<int>("hp"));
        Assert.False(_vars.HasVar<string>("hp"));
    }

    [Fact]
    public void AddingUnderATakenKeyGivesNoneAndKeepsTheCell()
    {
        using var log = new LogScope();
        var first = _vars.AddVar("hp", 5);

        Assert.Null(_vars.AddVar("hp", 6));
        Assert.Null(_vars.AddVar("hp", "six"));

        Assert.Same(first, _vars.GetVar<int>("hp"));
        Assert.Equal(5, first!.Value);
        Assert.All(log.Provider.Entries, entry => Assert.Contains("Already Exist: hp, ", entry.Message));
        Assert.Equal(2, log.Provider.Entries.Count);
    }

    [Fact]
    public void AMissingValueIsAnErrorWithoutADefaultAndQuietWithOne()
    {
        using var log = new LogScope();

        Assert.Equal(0, _vars.GetValue<int>("hp"));
        LogAssert.Single(log.Provider, LoggerConsts.Error, "Get<Mivo.Host.Context.IVar<Int32>>(hp): Not Found");
        log.Provider.Entries.Clear();

        Assert.Equal(5, _vars.GetValue("hp", 5));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void SetValueChangesTheCellOrAddsOne()
    {
        using var log = new LogScope();

        Assert.True(_vars.SetValue("hp", 3));
        var cell = _vars.GetVar<int>("hp")!;
        Assert.False(cell.NeedSetup());
        Assert.True(_vars.SetValue("hp", 4));

        Assert.Same(cell, _vars.GetVar<int>("hp"));
        Assert.Equal(4, cell.Value);
        Assert.Equal(2, cell.Revision);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void SetValueOfAnotherTypeUnderATakenKeyIsRefused()
    {
        using var log = new LogScope();
        _vars.AddVar("hp", 3);

        Assert.False(_vars.SetValue("hp", "three"));

        Assert.Equal(3, _vars.GetValue<int>("hp"));
        LogAssert.Single(log.Provider, LoggerConsts.Error, "Already Exist: hp, Var<Int32>::Vars/hp");
    }

    [Fact]
    public void ADepositIsRefusedWhereACellIsAlready()
    {
        using var log = new LogScope();

        Assert.True(_vars.DepositValue("hp", 1));
        Assert.False(_vars.DepositValue("hp", 2));

        Assert.Equal(1, _vars.GetValue<int>("hp"));
        LogAssert.Single(log.Provider, LoggerConsts.Error, "Already Exist: hp 1 -> 2");
    }

    [Fact]
    public void WithdrawingRemovesTheCellAndGivesItsValue()
    {
        using var log = new LogScope();
        _vars.AddVar("hp", 4);

        Assert.Equal(4, _vars.WithdrawValue("hp", 9));
        Assert.False(_vars.Has("hp"));
        Assert.Empty(log.Provider.Entries);

        Assert.Equal(9, _vars.WithdrawValue("hp", 9));
        LogAssert.Single(log.Provider, LoggerConsts.Error, "Get<Mivo.Host.Context.IVar<Int32>>(hp): Not Found");
    }

    [Fact]
    public void RemovingACellOfAnotherTypeLeavesIt()
    {
        using var log = new LogScope();
        var cell = _vars.AddVar("hp", 4);

        Assert.Null(_vars.RemoveVar<string>("hp"));
        Assert.Same(cell, _vars.RemoveVar<int>("hp"));

        Assert.False(_vars.Has("hp"));
        LogAssert.Single(log.Provider, LoggerConsts.Error, "Type Mismatched: <Mivo.Host.Context.IVar<String>> -> Mivo.Host.Context.Var<Int32>: Var<Int32>::Vars/hp");
    }

    [Fact]
    public void AWeakValueDiesWithItsTargetAndTellsNobody()
    {
        using var log = new LogScope();
        var target = new object();
        Assert.True(_vars.SetWeakValue("link", target));
        var cell = _vars.Get<WeakVar<object>>("link")!;
        var journal = new List<string>();
        var probe = new Probe<WeakReference>(journal, "w");
        cell.AddVarWatcher(probe, false);

        Assert.Same(target, _vars.GetWeakValue<object>("link"));
        GC.KeepAlive(target);
        PointAtAnObjectNobodyHolds(_vars, "link");
        FullGc.Run();

        Assert.Null(_vars.GetWeakValue<object>("link"));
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

        Assert.Same(fallback, _vars.GetWeakValue("link", fallback));
        Assert.Empty(log.Provider.Entries);

        Assert.Null(_vars.GetWeakValue<object>("link"));
        LogAssert.Single(log.Provider, LoggerConsts.Error, "Get<Mivo.Host.Context.WeakVar<Object>>(link): Not Found");
    }

    [Fact]
    public void AWeakCellIsSetUpAtConstructionAndOnlyEverRepointed()
    {
        using var log = new LogScope();
        var cell = _vars.Add<WeakVar<string>>("link")!;
        var reference = cell.Value;
        var journal = new List<string>();
        var probe = new Probe<WeakReference>(journal, "w");
        cell.AddValueWatcher(probe, false);

        Assert.False(cell.NeedSetup());
        Assert.Equal(1, cell.Revision);
        Assert.False(cell.IsAlive);
        Assert.True(cell.SetValue(new WeakReference("other")));
        Assert.Same(reference, cell.Value);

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

        Assert.False(orphan.WaitVar("hp", (_, _) => calls++, true));

        Assert.Equal(0, calls);
        LogAssert.Single(log.Provider, LoggerConsts.Error, "Wait Failed, Context Not Found: hp");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PointAtAnObjectNobodyHolds(Vars vars, string key) => vars.SetWeakValue(key, new object());
}
