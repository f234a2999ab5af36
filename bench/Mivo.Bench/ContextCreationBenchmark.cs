using BenchmarkDotNet.Attributes;
using Mivo.Host.Context;

namespace Mivo.Bench;

/// <summary>
/// A dict context created under a parent, with its eight top aspects, and removed again, against the
/// same shape built by hand. One operation is one creation and one removal: either one context at a
/// time, or 10,000 contexts added under distinct keys and then removed, so that the garbage collector's
/// share at that scale shows. Keys are made in the set-up.
/// </summary>
[MemoryDiagnoser]
public class ContextCreationBenchmark
{
    private const int Scale = 10_000;
    private const int Ops = 1_000;
    private const string OneKey = "child";

    private readonly string[] _Keys = Keys.Make("c", Scale);
    private Items _Parent = null!;
    private HandBuiltNode _HandParent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _Parent = new Root().Add<Items>("parent")!;
        _HandParent = new HandBuiltNode(null, "parent");
        if (_Parent.Add<Items>(OneKey) is not { Properties: not null } || _Parent.Remove(OneKey) == null || _Parent.Count != 0)
        {
            throw new InvalidOperationException("A context could not be created and removed.");
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    [BenchmarkCategory("One")]
    public void DictContextOne()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Parent.Add<Items>(OneKey);
            _Parent.Remove(OneKey);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("One")]
    public void HandBuiltOne()
    {
        for (var i = 0; i < Ops; i++)
        {
            _HandParent.Add(new HandBuiltNode(_HandParent, OneKey));
            _HandParent.Remove(OneKey);
        }
    }

    [Benchmark(OperationsPerInvoke = Scale)]
    [BenchmarkCategory("10000")]
    public void DictContext10000()
    {
        foreach (var key in _Keys)
        {
            _Parent.Add<Items>(key);
        }
        foreach (var key in _Keys)
        {
            _Parent.Remove(key);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Scale)]
    [BenchmarkCategory("10000")]
    public void HandBuilt10000()
    {
        foreach (var key in _Keys)
        {
            _HandParent.Add(new HandBuiltNode(_HandParent, key));
        }
        foreach (var key in _Keys)
        {
            _HandParent.Remove(key);
        }
    }
}
