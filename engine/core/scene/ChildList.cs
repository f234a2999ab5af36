using System.Collections;

namespace Mivo.Engine;

/// <summary>
/// The ordered children of one node. Each child knows its slot, so taking one out costs no search; it leaves a
/// hole that the next read closes in one pass, so taking thousands out one by one (a grid laid out again) shifts
/// the rest once instead of once per child. Every read sees the list as if each removal had closed its gap at
/// once, and an enumeration fails on any change, as with a <see cref="List{T}"/>. Seen as a collection from outside
/// the engine it is read-only, and copies in one step (LINQ's ToArray and ToList).
/// </summary>
internal sealed class ChildList : IReadOnlyList<SceneNode>, ICollection<SceneNode>
{
    private SceneNode?[] items = [];
    private int size;
    private int holes;
    private int version;

    public int Count
    {
        get
        {
            Close();
            return size;
        }
    }

    public SceneNode this[int index]
    {
        get
        {
            Close();
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)size, nameof(index));
            return items[index]!;
        }
    }

    bool ICollection<SceneNode>.IsReadOnly => true;

    public void Add(SceneNode child)
    {
        if (size == items.Length)
        {
            Close();
            if (size == items.Length)
            {
                Array.Resize(ref items, Math.Max(4, size * 2));
            }
        }
        child.childSlot = size;
        items[size++] = child;
        version++;
    }

    /// <summary>Takes the child out, leaving a hole; false when it is not in this list.</summary>
    public bool Remove(SceneNode child)
    {
        var slot = child.childSlot;
        if ((uint)slot >= (uint)size || items[slot] != child)
        {
            return false;
        }
        items[slot] = null;
        child.childSlot = -1;
        version++;
        if (slot == size - 1)
        {
            size--;
        }
        else
        {
            holes++;
        }
        return true;
    }

    /// <summary>The child's position among the children, or -1.</summary>
    public int IndexOf(SceneNode child)
    {
        Close();
        var slot = child.childSlot;
        return (uint)slot < (uint)size && items[slot] == child ? slot : -1;
    }

    public bool Contains(SceneNode item) => IndexOf(item) >= 0;

    public void CopyTo(SceneNode[] array, int arrayIndex)
    {
        Close();
        Array.Copy(items, 0, array, arrayIndex, size);
    }

    void ICollection<SceneNode>.Add(SceneNode item) => throw new NotSupportedException("The children of a node change through the node.");

    bool ICollection<SceneNode>.Remove(SceneNode item) => throw new NotSupportedException("The children of a node change through the node.");

    void ICollection<SceneNode>.Clear() => throw new NotSupportedException("The children of a node change through the node.");

    public Enumerator GetEnumerator()
    {
        Close();
        return new Enumerator(this);
    }

    IEnumerator<SceneNode> IEnumerable<SceneNode>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Moves the children after the holes forward, keeping their order, and renumbers their slots.</summary>
    private void Close()
    {
        if (holes == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < size; i++)
        {
            if (items[i] is { } child)
            {
                child.childSlot = kept;
                items[kept++] = child;
            }
        }
        Array.Clear(items, kept, size - kept);
        size = kept;
        holes = 0;
    }

    public struct Enumerator : IEnumerator<SceneNode>
    {
        private readonly ChildList list;
        private readonly int version;
        private int index;

        internal Enumerator(ChildList list)
        {
            this.list = list;
            version = list.version;
            index = -1;
            Current = null!;
        }

        public SceneNode Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != list.version)
            {
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }
            if (++index < list.size)
            {
                Current = list.items[index]!;
                return true;
            }
            Current = null!;
            return false;
        }

        public void Reset()
        {
            if (version != list.version)
            {
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }
            index = -1;
            Current = null!;
        }

        public readonly void Dispose()
        {
        }
    }
}
