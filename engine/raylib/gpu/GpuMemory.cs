namespace Mivo.Engine.Raylib;

/// <summary>
/// The GPU objects this backend holds (textures and buffers) and their bytes, counted as they are loaded and
/// unloaded, so a re-layout that forgets to release one shows as growth.
/// </summary>
internal static class GpuMemory
{
    public static int Objects { get; private set; }

    public static long Bytes { get; private set; }

    public static void Loaded(long bytes)
    {
        Objects++;
        Bytes += bytes;
    }

    public static void Unloaded(long bytes)
    {
        Objects--;
        Bytes -= bytes;
    }
}
