using Raylib_cs;

namespace Mivo.Engine.Raylib;

/// <summary>
/// The font's glyphs as one texture, a texel per cell (filled 255, empty 0), row 0 of a glyph its lowest: each
/// glyph is placed once, the first time it is drawn, on shelves <see cref="TextFont.GlyphRows"/> texels high.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int ShelfWidth = 512;

    private readonly Dictionary<Glyph, (int X, int Y)> places = [];
    private readonly GpuTexture texture = new(PixelFormat.UncompressedGrayscale, 1);
    private byte[] cells = new byte[ShelfWidth * TextFont.GlyphRows];
    private int shelfX;
    private int shelfY;
    private bool changed = true;

    public uint TextureId => texture.Id;

    /// <summary>Where the glyph's lowest-left cell is in the atlas.</summary>
    public (int X, int Y) Place(Glyph glyph)
    {
        if (places.TryGetValue(glyph, out var place))
        {
            return place;
        }
        if (shelfX + glyph.Width > ShelfWidth)
        {
            shelfX = 0;
            shelfY += TextFont.GlyphRows;
            Array.Resize(ref cells, ShelfWidth * (shelfY + TextFont.GlyphRows));
        }
        place = (shelfX, shelfY);
        for (var row = 0; row < TextFont.GlyphRows; row++)
        {
            for (var column = 0; column < glyph.Width; column++)
            {
                cells[(shelfY + row) * ShelfWidth + shelfX + column] = glyph.IsFilled(column, row) ? (byte)255 : (byte)0;
            }
        }
        shelfX += glyph.Width;
        places.Add(glyph, place);
        changed = true;
        return place;
    }

    /// <summary>Sends the cells placed since the last upload.</summary>
    public unsafe void Upload()
    {
        if (!changed)
        {
            return;
        }
        changed = false;
        var height = cells.Length / ShelfWidth;
        texture.Ensure(ShelfWidth, height);
        fixed (byte* data = cells)
        {
            texture.Update(ShelfWidth, height, data);
        }
    }

    public void Dispose() => texture.Dispose();
}
