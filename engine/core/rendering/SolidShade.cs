/*
 * Lets one-colour rectangles share CpuRaster's shaded fill loop, ignoring pixel position.
 */
using System.Numerics;

namespace Mivo.Engine;

/// <summary>One colour everywhere.</summary>
internal readonly struct SolidShade(Color color) : IPixelShade
{
    public Color ColorAt(Vector2 pixelCenter) => color;
}
