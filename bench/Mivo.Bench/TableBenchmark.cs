using BenchmarkDotNet.Attributes;

namespace Mivo.Bench;

/// <summary>
/// The indexed container against a plain list holding the same elements, both of <see cref="Stored"/>
/// elements. One operation appends an element and removes one by index: the last, or the first, which
/// makes the container renumber every follower.
/// </summary>
[MemoryDiagnoser]
public class TableBenchmark
{
    private const int Stored = 100;
    private const int Ops = 1_000;

    private readonly IndexedItemTable _Table = new();
    private readonly List<IndexedItem> _List = [];

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Stored; i++)
        {
            _Table.Add();
            _List.Add(new IndexedItem(_Table, i));
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    [BenchmarkCategory("AddRemoveLast")]
    public void TableAddRemoveLast()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Table.Add();
            _Table.Remove(_Table.Count - 1);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("AddRemoveLast")]
    public void ListAddRemoveLast()
    {
        for (var i = 0; i < Ops; i++)
        {
            _List.Add(new IndexedItem(_Table, _List.Count));
            _List.RemoveAt(_List.Count - 1);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    [BenchmarkCategory("AddRemoveFirst")]
    public void TableAddRemoveFirst()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Table.Add();
            _Table.Remove(0);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("AddRemoveFirst")]
    public void ListAddRemoveFirst()
    {
        for (var i = 0; i < Ops; i++)
        {
            _List.Add(new IndexedItem(_Table, _List.Count));
            _List.RemoveAt(0);
        }
    }
}
