using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An aspect that is also an indexed container, and so the owner of its children.</summary>
public interface ITableAspect : IAspect, ITable, IOwner
{
}
