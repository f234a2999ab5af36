namespace Mivo.Engine;

/// <summary>
/// A CPU texture of 8 bits per channel (RGBA), without mip levels. Pixels are read back from the active
/// render texture and handed out as colours quantised to steps of 1/255, bottom row first.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] _Rgba;

    public Texture2D(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            EngineLog.WriteError($"Texture2D size must be at least 1 x 1: {width} x {height}");
        }
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _Rgba = new byte[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Copies the block at (x, y) of size width × height of <see cref="RenderTexture.Active"/> to (destX, destY)
    /// of this texture. The parts outside either texture are left out, with an error line.
    /// </summary>
    public void ReadPixels(int x, int y, int width, int height, int destX, int destY)
    {
        var source = RenderTexture.Active;
        if (source == null || !source.IsCreated)
        {
            EngineLog.WriteError("ReadPixels Failed: no active render texture");
            return;
        }
        var firstRow = Math.Max(0, Math.Max(-y, -destY));
        var endRow = Math.Min(height, Math.Min(source.Height - y, Height - destY));
        var firstColumn = Math.Max(0, Math.Max(-x, -destX));
        var endColumn = Math.Min(width, Math.Min(source.Width - x, Width - destX));
        if (firstRow > 0 || firstColumn > 0 || endRow < height || endColumn < width)
        {
            EngineLog.WriteError($"ReadPixels: block out of bounds: ({x}, {y}, {width}, {height}) -> ({destX}, {destY})");
        }
        var pixels = source.Pixels;
        var columns = endColumn - firstColumn;
        for (var row = firstRow; columns > 0 && row < endRow; row++)
        {
            var from = pixels.Slice((y + row) * source.Width + x + firstColumn, columns);
            ColorBytes.ToRgba8(from, _Rgba.AsSpan(((destY + row) * Width + destX + firstColumn) * 4, columns * 4));
        }
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            EngineLog.WriteError($"GetPixel: out of bounds: ({x}, {y})");
            return Color.Clear;
        }
        return Read((y * Width + x) * 4);
    }

    /// <summary>The block at (x, y) of size width × height: bottom row first, each row from left to right.</summary>
    public Color[] GetPixels(int x, int y, int width, int height)
    {
        if (!InBounds(x, y, width, height))
        {
            return [];
        }
        var colors = new Color[width * height];
        CopyBlock(x, y, width, height, colors);
        return colors;
    }

    /// <summary>The same block into <paramref name="destination"/>, which must hold width × height colours; false when it cannot.</summary>
    public bool GetPixels(int x, int y, int width, int height, Span<Color> destination)
    {
        if (!InBounds(x, y, width, height))
        {
            return false;
        }
        if (destination.Length < width * height)
        {
            EngineLog.WriteError($"GetPixels: destination holds {destination.Length} colours, {width * height} needed");
            return false;
        }
        CopyBlock(x, y, width, height, destination);
        return true;
    }

    private bool InBounds(int x, int y, int width, int height)
    {
        if (x >= 0 && y >= 0 && width >= 0 && height >= 0 && x + width <= Width && y + height <= Height)
        {
            return true;
        }
        EngineLog.WriteError($"GetPixels: block out of bounds: ({x}, {y}, {width}, {height}) in {Width} x {Height}");
        return false;
    }

    private void CopyBlock(int x, int y, int width, int height, Span<Color> destination)
    {
        var index = 0;
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                destination[index++] = Read(((y + row) * Width + x + column) * 4);
            }
        }
    }

    private Color Read(int at) => Color.FromBytes(_Rgba[at], _Rgba[at + 1], _Rgba[at + 2], _Rgba[at + 3]);
}
