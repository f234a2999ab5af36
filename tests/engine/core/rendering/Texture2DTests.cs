/*
 * Checks the CPU copy of a render texture: ReadPixels copies from RenderTexture.Active, and
 * GetPixels returns a block with its rows packed together, bottom row first. Reads beyond an edge
 * are reported in the log and do not throw.
 */
namespace Mivo.Engine.Tests;

public sealed class Texture2DTests : EngineTest
{
    [Fact]
    public void ABlockComesBackBottomRowFirstWithItsOwnWidth()
    {
        var source = new RenderTexture(3, 2);
        for (var i = 0; i < 6; i++)
        {
            source.Pixels[i] = Color.FromBytes((byte)i, 0, 0);
        }
        var cpu = new Texture2D(3, 2);
        RenderTexture.Active = source;
        cpu.ReadPixels(0, 0, 3, 2, 0, 0);

        var block = cpu.GetPixels(1, 0, 2, 2);

        // The red bytes hold the source index. Columns 1 and 2 are 1, 2 in row 0 and 4, 5 in row
        // 1.
        Assert.Equal([1, 2, 4, 5], block.Select(c => (int)c.R8));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void OutOfBoundsReadsAreClippedOrRefusedWithAnError()
    {
        var source = new RenderTexture(2, 2);
        source.Clear(Color.White);
        var cpu = new Texture2D(4, 4);
        RenderTexture.Active = source;

        cpu.ReadPixels(0, 0, 4, 4, 0, 0);

        Assert.Equal(Color.White, cpu.GetPixel(1, 1));
        // Pixel (2, 2) exists in the 4 by 4 copy but not in the 2 by 2 source, so the clipped read
        // left it clear.
        Assert.Equal(Color.Clear, cpu.GetPixel(2, 2));
        Assert.Empty(cpu.GetPixels(3, 3, 2, 2));
        cpu.ReadPixels(5, 0, 1, 2, 0, 0);
        Assert.Equal(Color.White, cpu.GetPixel(0, 0));
        RenderTexture.Active = null;
        cpu.ReadPixels(0, 0, 1, 1, 0, 0);
        // One error each comes from the clipped read, the block past the edge, the start beyond
        // the source and the missing active texture.
        Assert.Equal(4, Log.Errors.Count);
    }
}
