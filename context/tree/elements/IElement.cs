using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An element that knows its owner in the owner's declared type.</summary>
public interface IElement<out TO> : IElement
    where TO : class, IOwner
{
    /// <summary>The owner given at construction, possibly none; a back reference, not owned.</summary>
    TO? Owner { get; }
}
