using Raylib_cs;

namespace Mivo.Engine.Raylib;

/// <summary>
/// The colours of this frame's shaded rectangles, worked out on the CPU at every pixel centre they touch (as the
/// CPU raster works them out) and sent as one float texture: each rectangle's pixels stacked below the last's.
/// </summary>
internal sealed class ShadeTexels : IDisposable
{
    private readonly GpuTexture _Texture = new(PixelFormat.UncompressedR32G32B32A32, 16);
    private Color[] _Texels = [];
    private int _Width;
    private int _Rows;

    public uint TextureId => _Texture.Id;

    /// <summary>Starts a frame for a surface <paramref name="surfaceWidth"/> pixels wide; earlier texels are dropped.</summary>
    public void Reset(int surfaceWidth)
    {
        _Width = Math.Max(1, surfaceWidth);
        _Rows = 0;
    }

    /// <summary>
    /// Works out the shade over pixels [firstX, endX) × [firstY, endY) (inside the surface) and answers the offset
    /// from a pixel to its texel.
    /// </summary>
    public (float X, float Y) Add<TShade>(int firstX, int firstY, int endX, int endY, in TShade shade)
        where TShade : struct, IPixelShade
    {
        var height = endY - firstY;
        var needed = (_Rows + height) * _Width;
        if (_Texels.Length < needed)
        {
            Array.Resize(ref _Texels, Math.Max(needed, _Texels.Length * 2));
        }
        for (var y = 0; y < height; y++)
        {
            var row = _Texels.AsSpan((_Rows + y) * _Width);
            for (var x = firstX; x < endX; x++)
            {
                row[x] = shade.ColorAt(new(x + 0.5f, firstY + y + 0.5f));
            }
        }
        var offset = (0f, (float)(_Rows - firstY));
        _Rows += height;
        return offset;
    }

    /// <summary>Sends this frame's texels; a one-texel texture when there are none, so the sampler always has one.</summary>
    public unsafe void Upload()
    {
        _Texture.Ensure(_Rows > 0 ? _Width : 1, Math.Max(1, _Rows));
        if (_Rows == 0)
        {
            return;
        }
        fixed (Color* data = _Texels)
        {
            _Texture.Update(_Width, _Rows, data);
        }
    }

    public void Dispose() => _Texture.Dispose();
}
