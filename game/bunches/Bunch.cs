using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// A battle context that keeps a bounded, reusable table of items: a request reuses the oldest
/// inactive item before it adds a row, and rows are never removed or moved.
/// </summary>
/// <typeparam name="TB">The battle type.</typeparam>
/// <typeparam name="TO">The owner context type.</typeparam>
/// <typeparam name="TD">The item data type.</typeparam>
/// <typeparam name="TI">The row type.</typeparam>
public abstract class Bunch<TB, TO, TD, TI> : BattleContext<TB, TO>, IBunch<TD, TI>, IBunchItemOwner<TD>, ITableWatcher<TI>
    where TB : class, IBattle
    where TO : class, IDictContext
    where TI : class, IBunchItem<TD>
{
    private const string InvalidInterface = "Invalid Interface: <{0}> -> {1}";
    private const string TypeMismatched = "Type Mismatched: <{0}> -> {1}";
    private const string ShouldNeverRemove = "Should Never Remove BunchItem: {0}";
    private const string ShouldNeverChangeIndex = "Should Never Change Index of BunchItem: {0}";

    private readonly List<TI> _ActiveItems = [];
    private readonly List<TI> _InactiveItems = [];
    private readonly Property<int> _Size;

    /// <exception cref="MivoException">Outside a battle, as every battle context.</exception>
    protected Bunch(TO? owner, string key)
        : base(owner, key)
    {
        _Size = Properties.AddProperty(BunchConsts.PropSize, BunchConsts.PropSize_Default)!;
        Items = Properties.AddTable<TI>(BunchConsts.PropItems)!;
        Items.AddTableWatcher(this);
    }

    public Type ElementType => typeof(TI);

    public ITableProperty<TI> Items { get; }

    public IReadOnlyList<TI> ActiveItems => _ActiveItems;

    public IReadOnlyList<TI> InactiveItems => _InactiveItems;

    public int ItemsCount => Items.Count;

    public int Size
    {
        get => _Size.Value;
        set => _Size.SetValue(value);
    }

    public bool IsValidElementType(Type? type) => type != null && typeof(TI).IsAssignableFrom(type);

    public TI? GetOrAddItem(Func<TI, bool>? setup)
    {
        var item = _InactiveItems.Count > 0 ? _InactiveItems[0] : NewItem();
        if (item == null || (setup != null && !setup(item)))
        {
            return null;
        }
        item.Active = true;
        return item;
    }

    /// <summary>
    /// As <see cref="GetOrAddItem(Func{TI, bool})"/> with the item seen as a T1. T1 must be a type
    /// every row can be seen as (TI itself, a base class or an interface of it); any other T1 is
    /// refused before an item is taken, so no item is activated for a caller that cannot hold it.
    /// </summary>
    public T1? GetOrAddItem<T1>(Func<T1, bool>? setup)
        where T1 : class
    {
        if (!typeof(T1).IsAssignableFrom(typeof(TI)))
        {
            Error(typeof(T1).IsInterface ? InvalidInterface : TypeMismatched, typeof(TI).FullName, typeof(T1).FullName);
            return null;
        }
        return GetOrAddItem(setup == null ? null : item => setup((item as T1)!)) as T1;
    }

    public virtual void _OnItemUpdate(IBunchItem<TD> item)
    {
    }

    public void _OnItemActiveChanged(IBunchItem<TD> item)
    {
        var element = item.As<TI>();
        if (element == null)
        {
            return;
        }
        if (element.Active)
        {
            _InactiveItems.Remove(element);
            _ActiveItems.Add(element);
        }
        else
        {
            _ActiveItems.Remove(element);
            _InactiveItems.Add(element);
        }
        OnItemActiveChanged(element);
    }

    public virtual void OnElementAdded(TI element) => (element.Active ? _ActiveItems : _InactiveItems).Add(element);

    /// <summary>Rows are never removed; one removed anyway leaves both lists, so it is never handed out again.</summary>
    public void OnElementRemoved(TI element)
    {
        Error(ShouldNeverRemove, element);
        _ActiveItems.Remove(element);
        _InactiveItems.Remove(element);
    }

    public void OnElementIndexChanged(TI element) => Error(ShouldNeverChangeIndex, element);

    /// <summary>A new row while there is room, else none.</summary>
    protected virtual TI? NewItem() => ItemsCount < Size ? Items.Add() : null;

    protected virtual void OnItemActiveChanged(TI element)
    {
    }
}
