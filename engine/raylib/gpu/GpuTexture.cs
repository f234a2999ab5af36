using Raylib_cs;

namespace Mivo.Engine.Raylib;

/// <summary>A texture of one pixel format that is made again, the old one released, only when it must grow.</summary>
internal sealed class GpuTexture(PixelFormat format, int bytesPerTexel) : IDisposable
{
    public uint Id { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Makes sure the texture holds at least <paramref name="width"/> × <paramref name="height"/> texels; true when it was made anew.</summary>
    public unsafe bool Ensure(int width, int height)
    {
        if (Id != 0 && width <= Width && height <= Height)
        {
            return false;
        }
        width = Math.Max(width, Width);
        height = Math.Max(height, Height);
        Dispose();
        Id = Rlgl.LoadTexture(null, width, height, format, 1);
        Width = width;
        Height = height;
        GpuMemory.Loaded(ByteSize);
        return true;
    }

    public unsafe void Update(int width, int height, void* texels) =>
        Rlgl.UpdateTexture(Id, 0, 0, width, height, format, texels);

    public void Dispose()
    {
        if (Id == 0)
        {
            return;
        }
        Rlgl.UnloadTexture(Id);
        GpuMemory.Unloaded(ByteSize);
        Id = 0;
    }

    private long ByteSize => (long)Width * Height * bytesPerTexel;
}
