using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A context that also keeps child elements by key.</summary>
public interface IDictContext : IContext, IDict
{
}
