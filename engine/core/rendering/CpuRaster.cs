using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// Fills flat shapes into a render texture with coverage anti-aliasing: each pixel blends the colour over
/// what is there by the share of the pixel the shape covers (times the colour's alpha).
/// Coordinates are pixel space (see <see cref="ViewMapping"/>).
/// </summary>
internal static class CpuRaster
{
    public static void FillDisc(RenderTexture target, Vector2 center, float radius, Color color)
    {
        if (!(radius > 0f))
        {
            return;
        }
        var maxCoverage = DrawSurface.DiscMaxCoverage(radius);
        var pixels = target.Pixels;
        var reach = new Vector2(radius);
        var (firstX, endX, firstY, endY) = DrawSurface.CoveredPixels(center - reach, center + reach, target.Width, target.Height);
        for (var y = firstY; y < endY; y++)
        {
            var dy = y + 0.5f - center.Y;
            for (var x = firstX; x < endX; x++)
            {
                var dx = x + 0.5f - center.X;
                var coverage = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, maxCoverage);
                if (coverage > 0f)
                {
                    Blend(ref pixels[y * target.Width + x], color, coverage);
                }
            }
        }
    }

    public static void FillRect(RenderTexture target, Vector2 min, Vector2 max, Color color) =>
        FillRect(target, min, max, new SolidShade(color));

    /// <summary>Fills a rectangle with the shade's colour at each pixel centre; edge pixels blend by coverage.</summary>
    public static void FillRect<TShade>(RenderTexture target, Vector2 min, Vector2 max, in TShade shade)
        where TShade : struct, IPixelShade
    {
        var pixels = target.Pixels;
        var (firstX, endX, firstY, endY) = DrawSurface.CoveredPixels(min, max, target.Width, target.Height);
        for (var y = firstY; y < endY; y++)
        {
            var coverY = Math.Min(max.Y, y + 1) - Math.Max(min.Y, y);
            for (var x = firstX; x < endX; x++)
            {
                var coverage = coverY * (Math.Min(max.X, x + 1) - Math.Max(min.X, x));
                if (coverage > 0f)
                {
                    Blend(ref pixels[y * target.Width + x], shade.ColorAt(new Vector2(x + 0.5f, y + 0.5f)), coverage);
                }
            }
        }
    }

    /// <summary>Source-over blending of straight (not premultiplied) colours.</summary>
    public static void Blend(ref Color destination, Color source, float coverage)
    {
        var alpha = source.a * coverage;
        if (alpha >= 1f)
        {
            destination = source;
            return;
        }
        var keep = destination.a * (1f - alpha);
        var outAlpha = alpha + keep;
        if (outAlpha <= 0f)
        {
            destination = Color.Clear;
            return;
        }
        destination = new Color(
            (source.r * alpha + destination.r * keep) / outAlpha,
            (source.g * alpha + destination.g * keep) / outAlpha,
            (source.b * alpha + destination.b * keep) / outAlpha,
            outAlpha);
    }
}
