namespace Mivo.Engine;

/// <summary>
/// An off-screen target that cameras draw into on the CPU. <see cref="Pixels"/> holds Width × Height
/// colours, row by row from the bottom row up, each row from left to right (index = y × Width + x).
/// A new texture is clear (0, 0, 0, 0) until a camera draws into it or takes it as its target, which clears
/// it to the camera's background.
/// </summary>
public sealed class RenderTexture
{
    private Color[] _Pixels;
    private DrawSurface? _Surface;

    /// <summary>A texture of at least 1 × 1 pixels; a smaller size is logged and raised to 1.</summary>
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width < 1 || height < 1)
        {
            EngineLog.WriteError($"RenderTexture size must be at least 1 x 1: {width} x {height}");
        }
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Depth = depth;
        _Pixels = new Color[Width * Height];
    }

    /// <summary>The render texture that <see cref="Texture2D.ReadPixels"/> reads; none by default.</summary>
    public static RenderTexture? Active { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Depth-buffer bits, kept as given; the engine's flat shapes draw in scene order without one.</summary>
    public int Depth { get; }

    public bool IsCreated => _Pixels.Length > 0;

    /// <summary>The pixels, bottom row first; empty once released.</summary>
    public Span<Color> Pixels => _Pixels;

    internal bool HasBeenDrawn { get; set; }

    /// <summary>The surface cameras draw this texture's pixels through, on the CPU.</summary>
    internal DrawSurface Surface => _Surface ??= new CpuDrawSurface(this);

    /// <summary>Frees the pixels; a released texture is no longer drawn into or read.</summary>
    public void Release() => _Pixels = [];

    public void Clear(Color color) => _Pixels.AsSpan().Fill(color);

    /// <summary>
    /// Writes the pixels as 8-bit r, g, b, a (each channel as <see cref="Color.R8"/> maps it), bottom row first or
    /// top row first; false, with nothing written, when <paramref name="rgba"/> holds fewer than Width × Height × 4 bytes.
    /// </summary>
    public bool CopyToRgba8(Span<byte> rgba, bool topRowFirst)
    {
        var rowBytes = Width * 4;
        if (!IsCreated || rgba.Length < rowBytes * Height)
        {
            EngineLog.WriteError($"CopyToRgba8 Failed: {rgba.Length} bytes for {this}");
            return false;
        }
        for (var y = 0; y < Height; y++)
        {
            var row = topRowFirst ? Height - 1 - y : y;
            ColorBytes.ToRgba8(_Pixels.AsSpan(y * Width, Width), rgba.Slice(row * rowBytes, rowBytes));
        }
        return true;
    }

    public override string ToString() => $"RenderTexture({Width} x {Height})";
}
