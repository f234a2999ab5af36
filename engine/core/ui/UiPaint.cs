using System.Numerics;

namespace Mivo.Engine;

/// <summary>The fills the UI draws with, in pixel space, on top of the engine's coverage raster.</summary>
internal static class UiPaint
{
    public static void FillRect(RenderTexture target, Vector2 min, Vector2 max, Color color) =>
        CpuRaster.FillRect(target, min, max, Clamp(color));

    /// <summary>An outline of the given width inside the rectangle.</summary>
    public static void FrameRect(RenderTexture target, Vector2 min, Vector2 max, float width, Color color)
    {
        FillRect(target, min, new Vector2(max.X, min.Y + width), color);
        FillRect(target, new Vector2(min.X, max.Y - width), max, color);
        FillRect(target, new Vector2(min.X, min.Y + width), new Vector2(min.X + width, max.Y - width), color);
        FillRect(target, new Vector2(max.X - width, min.Y + width), new Vector2(max.X, max.Y - width), color);
    }

    /// <summary>Clamps every channel to [0, 1] (NaN reads as 0), as blending needs.</summary>
    public static Color Clamp(Color c) => new(Clamp01(c.r), Clamp01(c.g), Clamp01(c.b), Clamp01(c.a));

    public static Color Multiply(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color Lerp(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    private static float Clamp01(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;
}
