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

    private Tally[] _tallies = [];
    private int _next;
    private R3.ReactiveProperty<int> _r3 = null!;
    private MvvmValue _mvvm = null!;
    private EventValue _event = null!;
    private Var<int> _var = null!;
    private Property<int> _property = null!;

    [Params(1, 10)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _tallies = Tally.Make(Listeners);
        _r3 = new R3.ReactiveProperty<int>(0);
        _mvvm = new MvvmValue();
        _event = new EventValue();
        var context = new Root().Add<Items>("context")!;
        _var = context.Vars.AddVar("count", 0)!;
        _property = context.Properties.AddProperty("count", 0)!;
        foreach (var tally in _tallies)
        {
            _var.AddValueWatcher(tally, false);
            _property.AddValueWatcher(tally, false);
            R3.ObservableSubscribeExtensions.Subscribe(_r3, tally.Add);
            _mvvm.PropertyChanged += (sender, e) =>
            {
                if (e.PropertyName == nameof(MvvmValue.Value))
                {
                    tally.Add(((MvvmValue)sender!).Value);
                }
            };
            _event.Changed += tally.Add;
        }
        Tally.CheckOneCallEach(_tallies, () => _var.SetValue(++_next), nameof(VarSet));
        Tally.CheckOneCallEach(_tallies, () => _property.SetValue(++_next), nameof(PropertySet));
        Tally.CheckOneCallEach(_tallies, () => _r3.Value = ++_next, nameof(R3ReactiveProperty));
        Tally.CheckOneCallEach(_tallies, () => _mvvm.Value = ++_next, nameof(MvvmSetProperty));
        Tally.CheckOneCallEach(_tallies, () => _event.Value = ++_next, nameof(CSharpEvent));
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void VarSet()
    {
        for (var i = 0; i < Ops; i++)
        {
            _var.SetValue(++_next);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void PropertySet()
    {
        for (var i = 0; i < Ops; i++)
        {
            _property.SetValue(++_next);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    public void R3ReactiveProperty()
    {
        for (var i = 0; i < Ops; i++)
        {
            _r3.Value = ++_next;
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void MvvmSetProperty()
    {
        for (var i = 0; i < Ops; i++)
        {
            _mvvm.Value = ++_next;
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void CSharpEvent()
    {
        for (var i = 0; i < Ops; i++)
        {
            _event.Value = ++_next;
        }
    }
}
