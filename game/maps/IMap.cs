using System.Numerics;
using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// A battle's map: a context under the battle that holds the map's configuration, converts between
/// 2D map positions and 3D world positions by the configuration's axes, and finds area
/// configurations by key or by position.
/// </summary>
public interface IMap : IDictContext
{
    /// <summary>The configuration; none before the map is set up.</summary>
    MapConfigT? MapConfig { get; }

    Vector3 FromMapPos(Vector2 mapPos, float val);

    Vector3 FromMapPos(Vector2 mapPos);

    Vector2 ToMapPos(Vector3 pos);

    float GetAreaOffset(float offset);

    /// <summary>The rotation, as angles about the world axes, of an area turned by the angle in the map's plane.</summary>
    Vector3 GetAreaRotation(float angle);

    bool IsInMap(Vector2 mapPos);

    bool IsInMap(Vector3 pos);

    AreaConfigT? GetAreaConfig(string? key, bool isDebug = false);

    AreaConfigT? GetAreaConfig(Vector2 mapPos);

    AreaConfigT? GetAreaConfig(Vector3 pos);
}
