using System.Numerics;

namespace Mivo.Host.Game;

public static class AreaConfigExtension
{
    /// <summary>No area kind has a containment test yet: every area answers false, so position lookups find none.</summary>
    public static bool IsInArea(this AreaConfigT area, Vector2 mapPos) => false;
}
