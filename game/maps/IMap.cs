using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A battle's map: a context under the battle that holds the map's configuration and its areas.</summary>
public interface IMap : IDictContext
{
}
