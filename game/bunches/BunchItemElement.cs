using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>An engine component on an item's scene node that is handed the item.</summary>
public interface IBunchItemElement
{
    bool SetItem(IBunchItem item);
}

/// <summary>An engine component on a bunch item's node, bound to the item it is handed.</summary>
public abstract class BunchItemElement<T> : MivoComp<T>, IBunchItemElement
    where T : class, IBunchItem
{
    public bool SetItem(IBunchItem item)
    {
        if (item is T typed)
        {
            return SetObj(typed);
        }
        Error("BunchItem Type Mismatched: <{0}> -> {1}", typeof(T).FullName, item.GetType().FullName);
        return false;
    }
}

/// <summary>An element that also sees its item's source as a TS, converted again whenever the source changes.</summary>
public abstract class BunchItemElement<T, TS> : BunchItemElement<T>
    where T : class, IBunchItem
    where TS : class
{
    private object? _ConvertedFrom;
    private TS? _Source;

    public TS? Source
    {
        get
        {
            if (GetObj() is not T item)
            {
                return null;
            }
            if (!ReferenceEquals(item.Source, _ConvertedFrom))
            {
                _ConvertedFrom = item.Source;
                _Source = item.Source.As<TS>();
            }
            return _Source;
        }
    }
}

/// <summary>An element that also sees its item's data.</summary>
public abstract class BunchItemElement<T, TS, TD> : BunchItemElement<T, TS>
    where T : class, IBunchItem<TD>
    where TS : class
{
    public TD? Data => GetObj() is T item ? item.Data : default;
}
