/*
 * Compares the cost of setting five kinds of observable value, with R3's reactive property as the
 * baseline. Setup creates one tally per listener and subscribes it to all five sources, then
 * checks each source in turn through Tally.CheckOneCallEach before anything is timed. The
 * benchmark methods then repeat the same set in a loop, all drawing values from one shared
 * counter.
 */
using BenchmarkDotNet.Attributes;
using Mivo.Host.Context;

namespace Mivo.Bench;

/// <summary>
/// One set of an observable value heard by N listeners; the value changes on every set, so every set
/// notifies. Each invocation runs <see cref="Ops"/> sets.
/// </summary>
[MemoryDiagnoser]
public class ValueSetBenchmark
{
    private const int Ops = 1_000;

    private Tally[] _Tallies = [];
    /// <summary>
    /// Shared by the checks and the loops and incremented before use, so the first set writes 1
    /// over the initial 0 and no set repeats the value before it. R3's property skips equal values
    /// by default, so a repeat would notify nobody.
    /// </summary>
    private int _Next;
    private R3.ReactiveProperty<int> _R3 = null!;
    private MvvmValue _Mvvm = null!;
    private EventValue _Event = null!;
    private Var<int> _Var = null!;
    private Property<int> _Property = null!;

    [Params(1, 10)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _Tallies = Tally.Make(Listeners);
        _R3 = new R3.ReactiveProperty<int>(0);
        _Mvvm = new MvvmValue();
        _Event = new EventValue();
        var context = new Root().Add<Items>("context")!;
        _Var = context.Vars.AddVar("count", 0)!;
        _Property = context.Properties.AddProperty("count", 0)!;
        foreach (var tally in _Tallies)
        {
            _Var.AddValueWatcher(tally, false);
            _Property.AddValueWatcher(tally, false);
            R3.ObservableSubscribeExtensions.Subscribe(_R3, tally.Add);
            // PropertyChanged carries only a property name, so the handler filters on it and reads
            // the new value back from the sender; that read is part of the measured cost.
            _Mvvm.PropertyChanged += (sender, e) =>
            {
                if (e.PropertyName == nameof(MvvmValue.Value))
                {
                    tally.Add(((MvvmValue)sender!).Value);
                }
            };
            _Event.Changed += tally.Add;
        }
        // These run after the loop has subscribed every tally; the benchmark's name is passed
        // along to identify the source being checked.
        Tally.CheckOneCallEach(_Tallies, () => _Var.SetValue(++_Next), nameof(VarSet));
        Tally.CheckOneCallEach(_Tallies, () => _Property.SetValue(++_Next), nameof(PropertySet));
        Tally.CheckOneCallEach(_Tallies, () => _R3.Value = ++_Next, nameof(R3ReactiveProperty));
        Tally.CheckOneCallEach(_Tallies, () => _Mvvm.Value = ++_Next, nameof(MvvmSetProperty));
        Tally.CheckOneCallEach(_Tallies, () => _Event.Value = ++_Next, nameof(CSharpEvent));
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void VarSet()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Var.SetValue(++_Next);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void PropertySet()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Property.SetValue(++_Next);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    public void R3ReactiveProperty()
    {
        for (var i = 0; i < Ops; i++)
        {
            _R3.Value = ++_Next;
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void MvvmSetProperty()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Mvvm.Value = ++_Next;
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void CSharpEvent()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Event.Value = ++_Next;
        }
    }
}
