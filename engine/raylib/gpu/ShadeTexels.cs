using Raylib_cs;

namespace Mivo.Engine.Raylib;

/// <summary>
/// The colours of this frame's shaded rectangles, worked out on the CPU at every pixel centre they touch (as the
/// CPU raster works them out) and sent as one float texture: each rectangle's pixels stacked below the last's.
/// </summary>
internal sealed class ShadeTexels : IDisposable
{
    private readonly GpuTexture texture = new(PixelFormat.UncompressedR32G32B32A32, 16);
    private Color[] texels = [];
    private int width;
    private int rows;

    public uint TextureId => texture.Id;

    /// <summary>Starts a frame for a surface <paramref name="surfaceWidth"/> pixels wide; earlier texels are dropped.</summary>
    public void Reset(int surfaceWidth)
    {
        width = Math.Max(1, surfaceWidth);
        rows = 0;
    }

    /// <summary>
    /// Works out the shade over pixels [firstX, endX) × [firstY, endY) (inside the surface) and answers the offset
    /// from a pixel to its texel.
    /// </summary>
    public (float X, float Y) Add<TShade>(int firstX, int firstY, int endX, int endY, in TShade shade)
        where TShade : struct, IPixelShade
    {
        var height = endY - firstY;
        var needed = (rows + height) * width;
        if (texels.Length < needed)
        {
            Array.Resize(ref texels, Math.Max(needed, texels.Length * 2));
        }
        for (var y = 0; y < height; y++)
        {
            var row = texels.AsSpan((rows + y) * width);
            for (var x = firstX; x < endX; x++)
            {
                row[x] = shade.ColorAt(new(x + 0.5f, firstY + y + 0.5f));
            }
        }
        var offset = (0f, (float)(rows - firstY));
        rows += height;
        return offset;
    }

    /// <summary>Sends this frame's texels; a one-texel texture when there are none, so the sampler always has one.</summary>
    public unsafe void Upload()
    {
        texture.Ensure(rows > 0 ? width : 1, Math.Max(1, rows));
        if (rows == 0)
        {
            return;
        }
        fixed (Color* data = texels)
        {
            texture.Update(width, rows, data);
        }
    }

    public void Dispose() => texture.Dispose();
}
