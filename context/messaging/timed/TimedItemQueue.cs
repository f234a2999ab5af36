using System.Diagnostics.CodeAnalysis;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// Items kept in ascending effect time, equal times in insertion order, handed over once due.
/// Effect times are read at insertion; an item whose time changes while queued keeps its place.
/// </summary>
/// <remarks>
/// An item without a valid effect time is refused: it would sort behind everything, never be due
/// and hold back every item queued after it.
/// </remarks>
public sealed class TimedItemQueue<T>
    where T : ITimedItem
{
    private const string InvalidItem = "TimedItemQueue<{0}>: Invalid Item: {1}";
    private const string InvalidEffectTime = "TimedItemQueue<{0}>: Invalid Effect Time: {1} -> {2}";
    private const string DebugItem = "TimedItemQueue<{0}>: [{1}/{2}] {3}";

    private readonly LinkedList<T> _Items = new();

    public delegate void HandleItem(T item);

    /// <summary>Called with each item handed over, in the order added; one handler that does nothing is always there.</summary>
    public event HandleItem ItemHandlers = static _ => { };

    public int Count => _Items.Count;

    /// <summary>Inserts the item after every item due no later, scanning from the end; false when it is refused.</summary>
    public bool AddItem(T item)
    {
        if (!IsValid(item, out var time))
        {
            return false;
        }
        var node = _Items.Last;
        while (node != null && time < node.Value.GetEffectTime())
        {
            node = node.Previous;
        }
        if (node == null)
        {
            _Items.AddFirst(item);
        }
        else
        {
            _Items.AddAfter(node, item);
        }
        return true;
    }

    public void Clear() => _Items.Clear();

    /// <summary>
    /// Replaces the items with the source's, in the source's order and without sorting, so the
    /// source must be in queue order (another queue's items, say); invalid items are refused.
    /// </summary>
    public void CopyItems(IReadOnlyList<T>? source)
    {
        _Items.Clear();
        if (source == null)
        {
            return;
        }
        for (var i = 0; i < source.Count; i++)
        {
            if (IsValid(source[i], out _))
            {
                _Items.AddLast(source[i]);
            }
        }
    }

    /// <summary>Takes the first item when the current time has reached its effect time; a NaN time reaches none.</summary>
    public bool PopEffectedItem(float currentTime, [MaybeNullWhen(false)] out T item)
    {
        if (TryPop(currentTime, out var node))
        {
            item = node.Value;
            return true;
        }
        item = default;
        return false;
    }

    /// <summary>The first item is due at the current time; a NaN time has none due.</summary>
    public bool HasEffectedItem(float currentTime) => _Items.First is { } node && currentTime >= node.Value.GetEffectTime();

    /// <summary>
    /// Hands the due items to the handlers, first to last, until none is due, the item last at entry
    /// was handed over (unless handleNewItems), or maxItemCount items were (when it is at least 1).
    /// Items the handlers add are handed over in the same call when they sort before the item last
    /// at entry, or with handleNewItems.
    /// </summary>
    public void HandleEffectedItems(float currentTime, int maxItemCount, bool handleNewItems)
    {
        // By node, not by item: the same item may be queued twice.
        var lastAtEntry = _Items.Last;
        var handled = 0;
        while (TryPop(currentTime, out var node))
        {
            ItemHandlers(node.Value);
            handled++;
            if (ReferenceEquals(node, lastAtEntry) && !handleNewItems)
            {
                return;
            }
            if (maxItemCount >= 1 && handled >= maxItemCount)
            {
                return;
            }
        }
    }

    /// <summary>One debug line per item in queue order, only when the logger logs debug lines.</summary>
    public void LogDebugItems(IMivoLogger? logger)
    {
        if (logger == null || !logger.LogDebug)
        {
            return;
        }
        var index = 0;
        foreach (var item in _Items)
        {
            logger.Debug(DebugItem, TypeNames.Short(typeof(T)), index++, _Items.Count, item);
        }
    }

    private bool TryPop(float currentTime, [NotNullWhen(true)] out LinkedListNode<T>? node)
    {
        if (!HasEffectedItem(currentTime))
        {
            node = null;
            return false;
        }
        node = _Items.First!;
        _Items.Remove(node);
        return true;
    }

    private static bool IsValid(T item, out float time)
    {
        time = float.NaN;
        if (item is null)
        {
            Log.Error(InvalidItem, TypeNames.Short(typeof(T)), item);
            return false;
        }
        time = item.GetEffectTime();
        if (float.IsNaN(time))
        {
            Log.Error(InvalidEffectTime, TypeNames.Short(typeof(T)), item, time);
            return false;
        }
        return true;
    }
}
