using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A battle context with a bounded, reusable table of items of one kind.</summary>
public interface IBunch : IContext
{
    /// <summary>The class every row of the table has.</summary>
    Type ElementType { get; }

    /// <summary>True when a type is given and is the element type or derived from it.</summary>
    bool IsValidElementType(Type? type);

    /// <summary>The rows of the table; never more than <see cref="Size"/> are made.</summary>
    int ItemsCount { get; }

    /// <summary>The most rows the table may hold; lowering it keeps the rows that exist.</summary>
    int Size { get; set; }

    /// <summary>
    /// The oldest inactive item, else a new row while there is room, set up and then activated; the
    /// item as a T1, none when the bunch is full or T1 is no type the rows can be seen as. A set-up
    /// that answers false leaves the item inactive and first in line, and gives none.
    /// </summary>
    T1? GetOrAddItem<T1>(Func<T1, bool>? setup)
        where T1 : class;
}

/// <summary>A bunch whose items carry data of type TD.</summary>
public interface IBunch<TD> : IBunch
{
}

/// <summary>A bunch whose rows are of type TI.</summary>
public interface IBunch<TD, TI> : IBunch<TD>
    where TI : class, IBunchItem<TD>
{
    ITableProperty<TI> Items { get; }

    /// <summary>The active items in the order they became active.</summary>
    IReadOnlyList<TI> ActiveItems { get; }

    /// <summary>The inactive items in the order they became inactive; the first is handed out next.</summary>
    IReadOnlyList<TI> InactiveItems { get; }

    TI? GetOrAddItem(Func<TI, bool>? setup);
}

/// <summary>What an item tells its bunch.</summary>
public interface IBunchItemOwner<TD>
{
    void _OnItemUpdate(IBunchItem<TD> item);

    void _OnItemActiveChanged(IBunchItem<TD> item);
}

/// <summary>Bunches by key under one context.</summary>
public interface IBunches : IContext
{
    /// <summary>An item of the bunch under the key (see <see cref="IBunch.GetOrAddItem{T1}"/>); none, with the lookup's error line, for a missing key.</summary>
    T1? GetOrAddItem<T1>(string key, Func<T1, bool>? setup)
        where T1 : class;
}
