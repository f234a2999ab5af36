using System.Numerics;

namespace Mivo.Engine;

/// <summary>The fills the UI draws with, in pixel space, on top of the engine's coverage raster.</summary>
internal static class UiPaint
{
    public static void FillRect(RenderTexture target, Vector2 min, Vector2 max, Color color) =>
        CpuRaster.FillRect(target, min, max, Color.Clamp01(color));

    /// <summary>An outline of the given width inside the rectangle.</summary>
    public static void FrameRect(RenderTexture target, Vector2 min, Vector2 max, float width, Color color)
    {
        FillRect(target, min, new Vector2(max.X, min.Y + width), color);
        FillRect(target, new Vector2(min.X, max.Y - width), max, color);
        FillRect(target, new Vector2(min.X, min.Y + width), new Vector2(min.X + width, max.Y - width), color);
        FillRect(target, new Vector2(max.X - width, min.Y + width), new Vector2(max.X, max.Y - width), color);
    }

    public static Color Multiply(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
}
