namespace Mivo.Host.Prelude;

/// <summary>An element kept by key in a keyed container.</summary>
public interface IInDictElement : IElement
{
    /// <summary>The owner seen as a keyed container, or none when it is not one.</summary>
    IDict? OwnerAsDict { get; }
}
