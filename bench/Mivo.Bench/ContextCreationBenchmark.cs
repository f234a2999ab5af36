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

    private readonly string[] _keys = Keys.Make("c", Scale);
    private Items _parent = null!;
    private HandBuiltNode _handParent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _parent = new Root().Add<Items>("parent")!;
        _handParent = new HandBuiltNode(null, "parent");
        if (_parent.Add<Items>(OneKey) is not { Properties: not null } || _parent.Remove(OneKey) == null || _parent.Count != 0)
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
            _parent.Add<Items>(OneKey);
            _parent.Remove(OneKey);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("One")]
    public void HandBuiltOne()
    {
        for (var i = 0; i < Ops; i++)
        {
            _handParent.Add(new HandBuiltNode(_handParent, OneKey));
            _handParent.Remove(OneKey);
        }
    }

    [Benchmark(OperationsPerInvoke = Scale)]
    [BenchmarkCategory("10000")]
    public void DictContext10000()
    {
        foreach (var key in _keys)
        {
            _parent.Add<Items>(key);
        }
        foreach (var key in _keys)
        {
            _parent.Remove(key);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Scale)]
    [BenchmarkCategory("10000")]
    public void HandBuilt10000()
    {
        foreach (var key in _keys)
        {
            _handParent.Add(new HandBuiltNode(_handParent, key));
        }
        foreach (var key in _keys)
        {
            _handParent.Remove(key);
        }
    }
}
