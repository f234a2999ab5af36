/*
 * Holds an element's index and membership flag, which change through the underscore methods:
 * joining clears the orphan flag, leaving sets it again.
 */
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>The smallest element of an indexed container: its position and whether it is stored.</summary>
public sealed class IndexedItem(IOwner owner, int index) : MivoObject, IInTableElement
{
    public string Key => string.Empty;

    public int Index { get; private set; } = index;

    public bool IsOrphan { get; private set; } = true;

    public ITable? OwnerAsTable => owner as ITable;

    public IOwner? GetOwner() => owner;

    public bool _SetIndex(IOwner container, int index)
    {
        // Moving from 3 to 3 returns false and changes nothing; from 3 to 4 stores 4 and returns
        // true.
        if (index == Index)
        {
            return false;
        }
        Index = index;
        return true;
    }

    public void _OnAdded(IOwner container) => IsOrphan = false;

    public void _OnRemoved(IOwner container) => IsOrphan = true;
}
