using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>An area of a map: a context set up from its area configuration.</summary>
public interface IArea : IContext, IConfigurable<AreaConfigT>
{
}
