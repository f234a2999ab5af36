namespace Mivo.Host.Prelude;

/// <summary>An element kept by position in an indexed container; it knows its position.</summary>
public interface IInTableElement : IElement
{
    /// <summary>The owner seen as an indexed container, or none when it is not one.</summary>
    ITable? OwnerAsTable { get; }

    /// <summary>The element's position in its table, -1 until one is known.</summary>
    int Index { get; }

    /// <summary>
    /// For the owning table only, when it rewrites the element's position. False, changing
    /// nothing, for another caller or an unchanged index; the table does not look at the answer.
    /// </summary>
    bool _SetIndex(IOwner owner, int index);
}
