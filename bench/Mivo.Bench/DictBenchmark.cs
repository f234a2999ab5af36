using BenchmarkDotNet.Attributes;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// The keyed container against a plain dictionary holding the same elements. The containers hold
/// <see cref="Stored"/> elements; an add-remove operation adds a new key and removes it again, so the
/// size stays put. Keys are made in the set-up.
/// </summary>
[MemoryDiagnoser]
public class DictBenchmark
{
    private const int Stored = 100;
    private const int Ops = 1_000;

    private readonly string[] _StoredKeys = Keys.Make("s", Stored);
    private readonly string[] _FreshKeys = Keys.Make("f", Ops);
    private readonly KeyedItemDict _Dict = new();
    private readonly Dictionary<string, KeyedItem> _Map = new(StringComparer.Ordinal);

    [GlobalSetup]
    public void Setup()
    {
        foreach (var key in _StoredKeys)
        {
            _Dict.Add(key);
            _Map.Add(key, new KeyedItem(_Dict, key));
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    [BenchmarkCategory("AddRemove")]
    public void DictAddRemove()
    {
        foreach (var key in _FreshKeys)
        {
            _Dict.Add(key);
            _Dict.Remove(key);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("AddRemove")]
    public void DictionaryAddRemove()
    {
        foreach (var key in _FreshKeys)
        {
            _Map.Add(key, new KeyedItem(_Dict, key));
            _Map.Remove(key);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    [BenchmarkCategory("Lookup")]
    public int DictLookup()
    {
        var found = 0;
        for (var i = 0; i < Ops; i++)
        {
            if (_Dict.Get(_StoredKeys[i % Stored]) != null)
            {
                found++;
            }
        }
        return found;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("Lookup")]
    public int DictionaryLookup()
    {
        var found = 0;
        for (var i = 0; i < Ops; i++)
        {
            if (_Map.TryGetValue(_StoredKeys[i % Stored], out _))
            {
                found++;
            }
        }
        return found;
    }
}
