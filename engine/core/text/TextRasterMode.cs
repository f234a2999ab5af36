namespace Mivo.Engine;

/// <summary>How <see cref="TextRasterizer"/> decides how much of a pixel a glyph covers.</summary>
public enum TextRasterMode
{
    /// <summary>Coverage counted on a grid of samples per pixel: glyph edges are anti-aliased.</summary>
    Smooth,

    /// <summary>
    /// One sample at the pixel centre, each glyph moved to the nearest whole pixel first: a pixel is the glyph's or
    /// untouched, never a blend of the two. With a whole number of pixels a cell every cell lights the same pixels.
    /// </summary>
    Crisp,
}
