/*
 * Shape and text calls go to CpuRaster or TextRasterizer with the texture's own pixels. Draw only
 * while the texture is created: Release empties the pixels but leaves Width and Height, which the
 * fills index by.
 */
using System.Numerics;

namespace Mivo.Engine;

/// <summary>A render texture's surface: every shape is filled into its float pixels on the CPU.</summary>
internal sealed class CpuDrawSurface(RenderTexture target) : DrawSurface
{
    public override int Width => target.Width;

    public override int Height => target.Height;

    public override void Clear(Color color) => target.Clear(color);

    /// <summary>
    /// Radius 0.25 caps coverage at about 0.196; zero, negative or NaN draws nothing.
    /// </summary>
    public override void FillDisc(Vector2 center, float radius, Color color) => CpuRaster.FillDisc(target, center, radius, color);

    public override void FillRect(Vector2 min, Vector2 max, Color color) => CpuRaster.FillRect(target, min, max, color);

    public override void FillRect<TShade>(Vector2 min, Vector2 max, in TShade shade) => CpuRaster.FillRect(target, min, max, shade);

    public override void DrawText(TextLayout text, in Matrix3x2 rectToPixels, TextRasterMode mode = TextRasterMode.Smooth) =>
        TextRasterizer.Draw(text, target.Pixels, target.Width, target.Height, rectToPixels, mode);
}
