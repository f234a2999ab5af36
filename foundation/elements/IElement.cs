namespace Mivo.Host.Prelude;

/// <summary>
/// A member of exactly one owner, fixed at construction. The owner takes the element in with
/// <see cref="_OnAdded"/> and gives it up with <see cref="_OnRemoved"/>, each right after the change
/// and after the owner's watchers were told.
/// </summary>
public interface IElement : IMivoObject
{
    /// <summary>The owner given at construction, possibly none.</summary>
    IOwner? GetOwner();

    /// <summary>Fixed at construction.</summary>
    string Key { get; }

    /// <summary>True while no owner holds the element.</summary>
    bool IsOrphan { get; }

    /// <summary>For the owning container only: it has just taken the element in.</summary>
    void _OnAdded(IOwner owner);

    /// <summary>For the owning container only: it has just given the element up.</summary>
    void _OnRemoved(IOwner owner);
}
