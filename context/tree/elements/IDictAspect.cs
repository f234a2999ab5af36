using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An aspect that is also a keyed container, and so the owner of its children.</summary>
public interface IDictAspect : IAspect, IDict, IOwner
{
}
