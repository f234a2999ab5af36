using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An aspect that is also an indexed container.</summary>
public interface ITableAspect : IAspect, ITable
{
}
