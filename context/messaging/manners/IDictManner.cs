using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A manner that is also a keyed container.</summary>
public interface IDictManner : IManner, IDict
{
}
