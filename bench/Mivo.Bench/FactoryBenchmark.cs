using System.Linq.Expressions;
using BenchmarkDotNet.Attributes;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// Creating an element the way the containers do, by type with (owner, key) or (owner, index), against
/// <c>new</c> and <see cref="Activator"/>. The element types have a second, less specific constructor,
/// so the factory has a real choice to make.
/// </summary>
[MemoryDiagnoser]
public class FactoryBenchmark
{
    private readonly Owner _Owner = new();
    private readonly string _Key = "key";
    private readonly int _Index = 7;
    private readonly object _SharedIndexBox = 7;
    private Func<object?, object?, object> _Compiled = null!;

    /// <summary>The floor the factory aims at: the chosen constructor compiled to a delegate of untyped arguments.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var constructor = typeof(KeyedItem).GetConstructor([typeof(Owner), typeof(string)])!;
        var ownerArgument = Expression.Parameter(typeof(object));
        var keyArgument = Expression.Parameter(typeof(object));
        var body = Expression.New(constructor, Expression.Convert(ownerArgument, typeof(Owner)), Expression.Convert(keyArgument, typeof(string)));
        _Compiled = Expression.Lambda<Func<object?, object?, object>>(body, ownerArgument, keyArgument).Compile();
    }

    [Benchmark(Baseline = true)]
    public object New_Keyed() => new KeyedItem(_Owner, _Key);

    [Benchmark]
    public object CompiledDelegate_Keyed() => _Compiled(_Owner, _Key);

    [Benchmark]
    public object? Factory_Keyed() => Factory.Create<KeyedItem>(typeof(KeyedItem), _Owner, _Key);

    [Benchmark]
    public object? Activator_Keyed() => Activator.CreateInstance(typeof(KeyedItem), _Owner, _Key);

    [Benchmark]
    public object New_Indexed() => new IndexedItem(_Owner, _Index);

    [Benchmark]
    public object? Factory_Indexed() => Factory.Create<IndexedItem>(typeof(IndexedItem), _Owner, _Index);

    /// <summary>As a table passes its index: in a box made once and shared.</summary>
    [Benchmark]
    public object? Factory_Indexed_SharedBox() => Factory.Create<IndexedItem>(typeof(IndexedItem), _Owner, _SharedIndexBox);

    [Benchmark]
    public object? Activator_Indexed() => Activator.CreateInstance(typeof(IndexedItem), _Owner, _Index);

    public sealed class Owner
    {
    }

    public sealed class KeyedItem
    {
        public KeyedItem(Owner owner, string key)
        {
            TheOwner = owner;
            Key = key;
        }

        public KeyedItem(object owner, object key)
            : this((Owner)owner, key.ToString()!)
        {
        }

        public Owner TheOwner { get; }

        public string Key { get; }
    }

    public sealed class IndexedItem
    {
        public IndexedItem(Owner owner, int index)
        {
            TheOwner = owner;
            Index = index;
        }

        public IndexedItem(object owner, object index)
            : this((Owner)owner, (int)index)
        {
        }

        public Owner TheOwner { get; }

        public int Index { get; }
    }
}
