using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>The smallest element of a keyed container: it only records that it joined and left.</summary>
public sealed class KeyedItem(IOwner owner, string key) : MivoObject, IInDictElement
{
    public string Key { get; } = key;

    public bool IsOrphan { get; private set; } = true;

    public IDict? OwnerAsDict => owner as IDict;

    public IOwner? GetOwner() => owner;

    public void _OnAdded(IOwner container) => IsOrphan = false;

    public void _OnRemoved(IOwner container) => IsOrphan = true;
}
