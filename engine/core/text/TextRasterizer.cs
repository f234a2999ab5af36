using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// Draws laid-out text into a pixel surface on the CPU, deterministically.
/// </summary>
/// <remarks>
/// The surface is a span of width × height colours, rows bottom first: pixel (x, y) is at y × width + x, y up,
/// and covers [x, x + 1) × [y, y + 1) in pixel space. A matrix maps rect space into pixel space (identity when
/// the rect is the surface; a negative y scale draws into a surface kept top row first). A character's quad is
/// drawn as the parallelogram on its bottom-left, bottom-right and top-left corners, so any affine mapping keeps
/// glyphs exact. Per pixel, the glyph's coverage is counted on a grid of <see cref="SamplesPerAxis"/> squared
/// points (in <see cref="TextRasterMode.Crisp"/> at the centre alone, the glyph first moved to a whole pixel), the
/// colour is the vertex colours interpolated at the pixel's centre and clamped to [0, 1], and the result is blended
/// over the pixel as the shapes are, source-over of straight colours with a = coverage × src alpha:
/// alpha = a + dst alpha × (1 − a), rgb = (src × a + dst × dst alpha × (1 − a)) / alpha (a clear pixel where alpha is 0).
/// </remarks>
public static class TextRasterizer
{
    public const int SamplesPerAxis = 4;

    /// <summary>Draws every character of text; false, with nothing drawn, when the surface does not hold width × height pixels.</summary>
    public static bool Draw(TextLayout text, Span<Color> pixels, int width, int height, in Matrix3x2 rectToPixels, TextRasterMode mode = TextRasterMode.Smooth)
    {
        if (width <= 0 || height <= 0 || pixels.Length < (long)width * height)
        {
            return false;
        }
        foreach (ref readonly var character in text.Characters)
        {
            if (!character.Glyph.IsBlank)
            {
                DrawCharacter(character, pixels, width, height, rectToPixels, mode);
            }
        }
        return true;
    }

    /// <summary>Samples per axis of a pixel's coverage grid: one in crisp mode.</summary>
    public static int SamplesFor(TextRasterMode mode) => mode == TextRasterMode.Crisp ? 1 : SamplesPerAxis;

    /// <summary>
    /// A glyph quad in pixel space: its bottom-left corner (on whole pixels in crisp mode, the edges taken
    /// before the rounding) and its two edges. False when the quad is degenerate or not finite: nothing to draw.
    /// </summary>
    public static bool TryMapQuad(in TextQuad quad, in Matrix3x2 rectToPixels, TextRasterMode mode, out Vector2 origin, out Vector2 across, out Vector2 up)
    {
        origin = Vector2.Transform(quad.BottomLeft, rectToPixels);
        across = Vector2.Transform(quad.BottomRight, rectToPixels) - origin;
        up = Vector2.Transform(quad.TopLeft, rectToPixels) - origin;
        if (mode == TextRasterMode.Crisp)
        {
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        }
        var determinant = Cross(across, up);
        return determinant != 0f && float.IsFinite(determinant) && float.IsFinite(origin.X) && float.IsFinite(origin.Y);
    }

    private static void DrawCharacter(in TextCharacter character, Span<Color> pixels, int width, int height, in Matrix3x2 rectToPixels, TextRasterMode mode)
    {
        if (!TryMapQuad(character.Quad, rectToPixels, mode, out var origin, out var across, out var up))
        {
            return;
        }
        var samples = SamplesFor(mode);
        var sampleStep = 1f / samples;
        var coveragePerSample = 1f / (samples * samples);
        var inverse = 1f / Cross(across, up);
        var low = Vector2.Min(Vector2.Min(origin, origin + across), Vector2.Min(origin + up, origin + across + up));
        var high = Vector2.Max(Vector2.Max(origin, origin + across), Vector2.Max(origin + up, origin + across + up));
        var minX = (int)Math.Clamp(MathF.Floor(low.X), 0f, width);
        var maxX = (int)Math.Clamp(MathF.Ceiling(high.X), 0f, width);
        var minY = (int)Math.Clamp(MathF.Floor(low.Y), 0f, height);
        var maxY = (int)Math.Clamp(MathF.Ceiling(high.Y), 0f, height);
        var glyph = character.Glyph;
        for (var y = minY; y < maxY; y++)
        {
            for (var x = minX; x < maxX; x++)
            {
                var corner = new Vector2(x, y) - origin;
                var hits = 0;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var point = corner + new Vector2((sx + 0.5f) * sampleStep, (sy + 0.5f) * sampleStep);
                        if (IsInk(glyph, Cross(point, up) * inverse, Cross(across, point) * inverse))
                        {
                            hits++;
                        }
                    }
                }
                if (hits > 0)
                {
                    var centre = corner + new Vector2(0.5f, 0.5f);
                    var color = Interpolate(character.Colors, Cross(centre, up) * inverse, Cross(across, centre) * inverse);
                    CpuRaster.Blend(ref pixels[y * width + x], color, hits * coveragePerSample);
                }
            }
        }
    }

    /// <summary>Whether glyph space point (u, v), each in [0, 1) across the quad, falls in a filled cell.</summary>
    private static bool IsInk(Glyph glyph, float u, float v)
    {
        if (!(u >= 0f && u < 1f && v >= 0f && v < 1f))
        {
            return false;
        }
        var column = Math.Min((int)(u * glyph.Width), glyph.Width - 1);
        var row = Math.Min((int)(v * TextFont.GlyphRows), TextFont.GlyphRows - 1);
        return glyph.IsFilled(column, row);
    }

    private static Color Interpolate(in VertexColors colors, float u, float v)
    {
        u = Math.Clamp(u, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        var bottom = Color.Lerp(colors.BottomLeft, colors.BottomRight, u);
        var top = Color.Lerp(colors.TopLeft, colors.TopRight, u);
        return Color.Clamp01(Color.Lerp(bottom, top, v));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
