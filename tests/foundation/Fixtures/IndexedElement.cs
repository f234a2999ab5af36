namespace Mivo.Host.Prelude.Tests;

/// <summary>
/// An indexed element that writes its joins and leaves to the owner's journal. Its key names it
/// in the journal and may be set by the test.
/// </summary>
public class IndexedElement : MivoObject, IInTableElement
{
    private readonly IOwner? _Owner;

    public IndexedElement(IOwner owner, int index)
    {
        _Owner = owner;
        Index = index;
        Key = "e" + index;
    }

    public string Key { get; set; }

    public int Index { get; private set; }

    public bool IsOrphan { get; private set; } = true;

    public ITable? OwnerAsTable => _Owner as ITable;

    public bool Debugging { get; set; }

    public override bool DebugMode => Debugging || (_Owner?.DebugMode ?? false);

    public IOwner? GetOwner() => _Owner;

    public bool _SetIndex(IOwner owner, int index)
    {
        if (!ReferenceEquals(owner, _Owner) || index == Index)
        {
            return false;
        }
        Index = index;
        return true;
    }

    public void _OnAdded(IOwner owner)
    {
        IsOrphan = false;
        (owner as IJournaled)?.Journal.Add($"_OnAdded {Key}");
    }

    public void _OnRemoved(IOwner owner)
    {
        IsOrphan = true;
        (owner as IJournaled)?.Journal.Add($"_OnRemoved {Key}");
    }
}
