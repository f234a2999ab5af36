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
    private SceneNode?[] _Items = [];
    private int _Size;
    private int _Holes;
    private int _Version;

    public int Count
    {
        get
        {
            Close();
            return _Size;
        }
    }

    public SceneNode this[int index]
    {
        get
        {
            Close();
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_Size, nameof(index));
            return _Items[index]!;
        }
    }

    bool ICollection<SceneNode>.IsReadOnly => true;

    public void Add(SceneNode child)
    {
        if (_Size == _Items.Length)
        {
            Close();
            if (_Size == _Items.Length)
            {
                Array.Resize(ref _Items, Math.Max(4, _Size * 2));
            }
        }
        child.childSlot = _Size;
        _Items[_Size++] = child;
        _Version++;
    }

    /// <summary>Takes the child out, leaving a hole; false when it is not in this list.</summary>
    public bool Remove(SceneNode child)
    {
        var slot = child.childSlot;
        if ((uint)slot >= (uint)_Size || _Items[slot] != child)
        {
            return false;
        }
        _Items[slot] = null;
        child.childSlot = -1;
        _Version++;
        if (slot == _Size - 1)
        {
            _Size--;
        }
        else
        {
            _Holes++;
        }
        return true;
    }

    /// <summary>The child's position among the children, or -1.</summary>
    public int IndexOf(SceneNode child)
    {
        Close();
        var slot = child.childSlot;
        return (uint)slot < (uint)_Size && _Items[slot] == child ? slot : -1;
    }

    public bool Contains(SceneNode item) => IndexOf(item) >= 0;

    public void CopyTo(SceneNode[] array, int arrayIndex)
    {
        Close();
        Array.Copy(_Items, 0, array, arrayIndex, _Size);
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
        if (_Holes == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < _Size; i++)
        {
            if (_Items[i] is { } child)
            {
                child.childSlot = kept;
                _Items[kept++] = child;
            }
        }
        Array.Clear(_Items, kept, _Size - kept);
        _Size = kept;
        _Holes = 0;
    }

    public struct Enumerator : IEnumerator<SceneNode>
    {
        private readonly ChildList _List;
        private readonly int _Version;
        private int _Index;

        internal Enumerator(ChildList list)
        {
            _List = list;
            _Version = list._Version;
            _Index = -1;
            Current = null!;
        }

        public SceneNode Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_Version != _List._Version)
            {
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }
            if (++_Index < _List._Size)
            {
                Current = _List._Items[_Index]!;
                return true;
            }
            Current = null!;
            return false;
        }

        public void Reset()
        {
            if (_Version != _List._Version)
            {
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }
            _Index = -1;
            Current = null!;
        }

        public readonly void Dispose()
        {
        }
    }
}
