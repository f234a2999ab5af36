using Mivo.Engine;

namespace Corvane.Lights;

/// <summary>
/// Reads a render texture back through a CPU texture of its size (8 bits a channel, no mip chain) and hands out
/// the block at its bottom-left corner, bottom row first, each row from left to right. The colour block is kept
/// between reads, so a steady read allocates nothing; both textures are replaced only by <see cref="SetTexture"/>.
/// </summary>
internal sealed class TextureBlockReader
{
    private Texture2D? _Cpu;
    private Color[] _Block = [];

    public RenderTexture? Texture { get; private set; }

    /// <summary>Holds the texture and makes a CPU texture of its size, dropping the previous one; none holds nothing.</summary>
    public void SetTexture(RenderTexture? texture)
    {
        Texture = texture;
        _Cpu = texture == null ? null : new Texture2D(texture.Width, texture.Height);
    }

    /// <summary>
    /// Reads the whole texture back (the active render target is restored afterwards), then takes the block of
    /// the smaller of its height and rows by the smaller of its width and cols. False without a texture; an
    /// empty block for counts of 0 or less.
    /// </summary>
    public bool Read(int rows, int cols, out ReadOnlySpan<Color> block, out int width, out int height)
    {
        block = default;
        width = height = 0;
        if (Texture is not { } texture || _Cpu is not { } cpu)
        {
            return false;
        }
        var previous = RenderTexture.Active;
        RenderTexture.Active = texture;
        cpu.ReadPixels(0, 0, cpu.Width, cpu.Height, 0, 0);
        RenderTexture.Active = previous;
        height = Math.Max(0, Math.Min(cpu.Height, rows));
        width = Math.Max(0, Math.Min(cpu.Width, cols));
        var count = width * height;
        if (count == 0)
        {
            width = height = 0;
            return true;
        }
        if (_Block.Length < count)
        {
            _Block = new Color[count];
        }
        cpu.GetPixels(0, 0, width, height, _Block);
        block = _Block.AsSpan(0, count);
        return true;
    }
}
