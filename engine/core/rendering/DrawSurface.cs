using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// What a camera draws on: a target of <see cref="Width"/> × <see cref="Height"/> pixels taking flat shapes in
/// pixel space (x to the right, y up, pixel (i, j) covering [i, i + 1] × [j, j + 1]). A render texture has one
/// that fills its pixels on the CPU; a screen backend may offer its own for the on-screen cameras. Every surface
/// draws each shape with the same coverage anti-aliasing and blending, so the picture does not depend on which one
/// drew it.
/// </summary>
public abstract class DrawSurface
{
    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>Sets every pixel to <paramref name="color"/>.</summary>
    public abstract void Clear(Color color);

    /// <summary>A disc: each pixel takes the colour by the share of it within the radius (no more than the disc's own area).</summary>
    public abstract void FillDisc(Vector2 center, float radius, Color color);

    /// <summary>A rectangle in one colour; edge pixels blend by the share of them it covers.</summary>
    public abstract void FillRect(Vector2 min, Vector2 max, Color color);

    /// <summary>A rectangle coloured by <paramref name="shade"/> at each pixel centre; edge pixels blend by coverage.</summary>
    public abstract void FillRect<TShade>(Vector2 min, Vector2 max, in TShade shade)
        where TShade : struct, IPixelShade;

    /// <summary>Laid-out text, its rect space mapped into pixel space by <paramref name="rectToPixels"/>, as <see cref="TextRasterizer"/> draws it.</summary>
    public abstract void DrawText(TextLayout text, in Matrix3x2 rectToPixels, TextRasterMode mode = TextRasterMode.Smooth);

    /// <summary>The whole pixels a shape from <paramref name="min"/> to <paramref name="max"/> touches, within the surface; the ends are exclusive.</summary>
    protected internal static (int FirstX, int EndX, int FirstY, int EndY) CoveredPixels(Vector2 min, Vector2 max, int width, int height) =>
        (Math.Max(0, (int)MathF.Floor(min.X)), Math.Min(width, (int)MathF.Ceiling(max.X)),
            Math.Max(0, (int)MathF.Floor(min.Y)), Math.Min(height, (int)MathF.Ceiling(max.Y)));

    /// <summary>A disc smaller than a pixel cannot cover more of one than its own area.</summary>
    protected internal static float DiscMaxCoverage(float radius) => Math.Min(1f, MathF.PI * radius * radius);
}
