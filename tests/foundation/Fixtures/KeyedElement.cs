namespace Mivo.Host.Prelude.Tests;

/// <summary>
/// A keyed element that writes its joins and leaves, with the owner's revision, to the owner's
/// journal. It is in debug mode with its own flag or its owner's.
/// </summary>
public class KeyedElement : MivoObject, IInDictElement
{
    private readonly IOwner? _Owner;

    public KeyedElement(IOwner owner, string key)
    {
        _Owner = owner;
        Key = key;
    }

    public string Key { get; }

    public bool IsOrphan { get; private set; } = true;

    public IDict? OwnerAsDict => _Owner as IDict;

    public bool Debugging { get; set; }

    public override bool DebugMode => Debugging || (_Owner?.DebugMode ?? false);

    public IOwner? GetOwner() => _Owner;

    public void _OnAdded(IOwner owner)
    {
        IsOrphan = false;
        Write("_OnAdded", owner);
    }

    public void _OnRemoved(IOwner owner)
    {
        IsOrphan = true;
        Write("_OnRemoved", owner);
    }

    private void Write(string call, IOwner owner) => (owner as IJournaled)?.Journal.Add($"{call} {Key} r{owner.Revision}");
}
