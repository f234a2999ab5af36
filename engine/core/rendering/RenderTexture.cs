namespace Mivo.Engine;

/// <summary>
/// An off-screen target that cameras draw into on the CPU. <see cref="Pixels"/> holds Width × Height
/// colours, row by row from the bottom row up, each row from left to right (index = y × Width + x).
/// A new texture is clear (0, 0, 0, 0) until a camera draws into it or takes it as its target, which clears
/// it to the camera's background.
/// </summary>
public sealed class RenderTexture
{
    private Color[] pixels;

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
        pixels = new Color[Width * Height];
    }

    /// <summary>The render texture that <see cref="Texture2D.ReadPixels"/> reads; none by default.</summary>
    public static RenderTexture? Active { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Depth-buffer bits, kept as given; the engine's flat shapes draw in scene order without one.</summary>
    public int Depth { get; }

    public bool IsCreated => pixels.Length > 0;

    /// <summary>The pixels, bottom row first; empty once released.</summary>
    public Span<Color> Pixels => pixels;

    internal bool HasBeenDrawn { get; set; }

    /// <summary>Frees the pixels; a released texture is no longer drawn into or read.</summary>
    public void Release() => pixels = [];

    public void Clear(Color color) => pixels.AsSpan().Fill(color);

    public override string ToString() => $"RenderTexture({Width} x {Height})";
}
