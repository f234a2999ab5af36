using System.Numerics;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

public static class MapConfigExtension
{
    /// <summary>Strictly inside the map's size centred on the origin: the border is outside. An absent size is zero.</summary>
    public static bool IsInMap(this MapConfigT config, Vector2 mapPos)
    {
        var size = config.Size?.ToVector() ?? Vector2.Zero;
        return -size.X < 2f * mapPos.X && 2f * mapPos.X < size.X
            && -size.Y < 2f * mapPos.Y && 2f * mapPos.Y < size.Y;
    }

    /// <summary>
    /// Among the areas that contain the position, in list order, the one with the greatest offset;
    /// a later area replaces the current one only with a strictly greater offset.
    /// </summary>
    public static AreaConfigT? GetAreaConfig(this MapConfigT config, Vector2 mapPos)
    {
        if (config.Areas is not { } areas)
        {
            return null;
        }
        using var sample = ProfileScope.Begin("GetArea");
        AreaConfigT? found = null;
        foreach (var area in areas)
        {
            if (area != null && area.IsInArea(mapPos) && (found == null || area.Offset > found.Offset))
            {
                found = area;
            }
        }
        return found;
    }
}
