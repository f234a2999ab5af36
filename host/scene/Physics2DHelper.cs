using System.Globalization;
using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>2D physics materials, shared per friction and bounciness for the life of the process.</summary>
public static class Physics2DHelper
{
    private static readonly Dictionary<string, PhysicsMaterial2D> SharedMaterials = [];

    public static string GetPhysicsMaterial2DKey(float friction, float bounciness) =>
        string.Format(CultureInfo.CurrentCulture, "F:{0:F4},B:{1:F4}", friction, bounciness);

    public static PhysicsMaterial2D NewPhysicsMaterial2D(float friction, float bounciness) =>
        new() { Friction = friction, Bounciness = bounciness };

    /// <summary>A new material, or the shared one of the key, made with the values of the first request.</summary>
    public static PhysicsMaterial2D GetPhysicsMaterial2D(float friction, float bounciness, bool shared)
    {
        if (!shared)
        {
            return NewPhysicsMaterial2D(friction, bounciness);
        }
        var key = GetPhysicsMaterial2DKey(friction, bounciness);
        if (!SharedMaterials.TryGetValue(key, out var material))
        {
            material = NewPhysicsMaterial2D(friction, bounciness);
            SharedMaterials.Add(key, material);
        }
        return material;
    }
}
