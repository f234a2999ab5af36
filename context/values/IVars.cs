using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Marks an aspect that holds value cells; it owns them.</summary>
public interface IVars : IAspect, IOwner
{
}
