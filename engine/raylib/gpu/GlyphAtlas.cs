using Raylib_cs;

namespace Mivo.Engine.Raylib;

/// <summary>
/// The font's glyphs as one texture, a texel per cell (filled 255, empty 0), row 0 of a glyph its lowest: each
/// glyph is placed once, the first time it is drawn, on shelves <see cref="TextFont.GlyphRows"/> texels high.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int ShelfWidth = 512;

    private readonly Dictionary<Glyph, (int X, int Y)> _Places = [];
    private readonly GpuTexture _Texture = new(PixelFormat.UncompressedGrayscale, 1);
    private byte[] _Cells = new byte[ShelfWidth * TextFont.GlyphRows];
    private int _ShelfX;
    private int _ShelfY;
    private bool _Changed = true;

    public uint TextureId => _Texture.Id;

    /// <summary>Where the glyph's lowest-left cell is in the atlas.</summary>
    public (int X, int Y) Place(Glyph glyph)
    {
        if (_Places.TryGetValue(glyph, out var place))
        {
            return place;
        }
        if (_ShelfX + glyph.Width > ShelfWidth)
        {
            _ShelfX = 0;
            _ShelfY += TextFont.GlyphRows;
            Array.Resize(ref _Cells, ShelfWidth * (_ShelfY + TextFont.GlyphRows));
        }
        place = (_ShelfX, _ShelfY);
        for (var row = 0; row < TextFont.GlyphRows; row++)
        {
            for (var column = 0; column < glyph.Width; column++)
            {
                _Cells[(_ShelfY + row) * ShelfWidth + _ShelfX + column] = glyph.IsFilled(column, row) ? (byte)255 : (byte)0;
            }
        }
        _ShelfX += glyph.Width;
        _Places.Add(glyph, place);
        _Changed = true;
        return place;
    }

    /// <summary>Sends the cells placed since the last upload.</summary>
    public unsafe void Upload()
    {
        if (!_Changed)
        {
            return;
        }
        _Changed = false;
        var height = _Cells.Length / ShelfWidth;
        _Texture.Ensure(ShelfWidth, height);
        fixed (byte* data = _Cells)
        {
            _Texture.Update(ShelfWidth, height, data);
        }
    }

    public void Dispose() => _Texture.Dispose();
}
