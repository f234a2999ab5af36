using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>An aspect that holds other aspects, keyed or indexed.</summary>
public interface IHolder : IOwner, IAspect
{
}
