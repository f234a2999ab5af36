using System.Numerics;

namespace Mivo.Engine;

/// <summary>The fills the UI draws with, in a draw surface's pixel space.</summary>
internal static class UiPaint
{
    public static void FillRect(DrawSurface surface, Vector2 min, Vector2 max, Color color) =>
        surface.FillRect(min, max, Color.Clamp01(color));

    /// <summary>An outline of the given width inside the rectangle.</summary>
    public static void FrameRect(DrawSurface surface, Vector2 min, Vector2 max, float width, Color color)
    {
        FillRect(surface, min, new Vector2(max.X, min.Y + width), color);
        FillRect(surface, new Vector2(min.X, max.Y - width), max, color);
        FillRect(surface, new Vector2(min.X, min.Y + width), new Vector2(min.X + width, max.Y - width), color);
        FillRect(surface, new Vector2(max.X - width, min.Y + width), new Vector2(max.X, max.Y - width), color);
    }

    public static Color Multiply(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
}
