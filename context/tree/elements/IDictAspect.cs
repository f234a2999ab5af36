using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An aspect that is also a keyed container.</summary>
public interface IDictAspect : IAspect, IDict
{
}
