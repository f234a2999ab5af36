/*
 * Tests the reader that copies pixels out of a render texture for a grid of given rows and
 * columns. SetTexture chooses the source, and Read returns the overlap of texture and grid as a
 * flat block, bottom row first, with its width and height. Read answers false only when there is
 * no texture; a grid without cells is a success with an empty block. Reading involves the global
 * RenderTexture.Active, which must be the same afterwards as before.
 */
using Corvane.Lights;
using Mivo.Engine;
using Mivo.Tests;

namespace Corvane.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class TextureBlockReaderTests : IDisposable
{
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color Green = Color.FromBytes(0, 255, 0);
    private static readonly Color Blue = Color.FromBytes(0, 0, 255);

    /// <summary>
    /// Active is static and outlives a test, so it is cleared before and after each one.
    /// </summary>
    public TextureBlockReaderTests() => RenderTexture.Active = null;

    public void Dispose() => RenderTexture.Active = null;

    // A 48 × 106 texture (a portrait grid): bottom-left, top-right and bottom-right pixels land at their index.
    [Fact]
    public void TheBlockIsBottomRowFirstAndTheActiveTargetIsRestored()
    {
        var texture = new RenderTexture(48, 106);
        texture.Pixels[0] = Red;
        texture.Pixels[105 * 48 + 47] = Green;
        texture.Pixels[47] = Blue;
        // A target other than null is made active, so that restoring it can be told from merely
        // clearing it.
        var other = new RenderTexture(1, 1);
        RenderTexture.Active = other;
        var reader = new TextureBlockReader();
        reader.SetTexture(texture);

        Assert.True(reader.Read(106, 48, out var block, out var width, out var height));

        // Read takes rows before columns but returns width before height, so the pair looks
        // swapped.
        Assert.Equal((48, 106), (width, height));
        Assert.Equal(Red, block[0]);
        Assert.Equal(Green, block[105 * 48 + 47]);
        Assert.Equal(Blue, block[47]);
        Assert.Equal(Color.Clear, block[48]);
        Assert.Same(other, RenderTexture.Active);
    }

    // The grid has just shrunk to 40 columns: only the overlapping block is taken, and its rows are 40 wide.
    [Theory]
    [InlineData(106, 40, 40, 106)]
    [InlineData(50, 48, 48, 50)]
    [InlineData(200, 100, 48, 106)]
    public void OnlyTheBlockUnderTheGridIsTaken(int rows, int cols, int width, int height)
    {
        var texture = new RenderTexture(48, 106);
        // Row 2, column 3 is index 99 in the texture. In a block 40 wide it moves to 2 × 40 + 3 =
        // 83, so the block must be indexed by its own width.
        texture.Pixels[2 * 48 + 3] = Red;
        var reader = new TextureBlockReader();
        reader.SetTexture(texture);

        Assert.True(reader.Read(rows, cols, out var block, out var w, out var h));

        // A grid larger than the texture, 200 × 100, is cut to the texture's 106 rows and 48
        // columns.
        Assert.Equal((width, height), (w, h));
        Assert.Equal(width * height, block.Length);
        Assert.Equal(Red, block[2 * width + 3]);
    }

    [Fact]
    public void ColoursComeBackQuantisedToByteSteps()
    {
        var texture = new RenderTexture(2, 1);
        texture.Pixels[0] = new Color(0.3f, 0.5f, 0.999f, 0.001f);
        var reader = new TextureBlockReader();
        reader.SetTexture(texture);

        reader.Read(1, 2, out var block, out _, out _);

        // Each channel is multiplied by 255 and rounded, halves going to the even number: 76.5
        // gives 76, 127.5 gives 128, 254.7 gives 255 and 0.26 gives 0.
        Assert.Equal(Color.FromBytes(76, 128, 255, 0), block[0]);
    }

    [Theory]
    [InlineData(0, 48)]
    [InlineData(106, -1)]
    public void CountsWithoutCellsGiveAnEmptyBlock(int rows, int cols)
    {
        var reader = new TextureBlockReader();
        reader.SetTexture(new RenderTexture(48, 106));

        // True with nothing in the block: a texture is set, so a caller can tell this from a
        // missing one.
        Assert.True(reader.Read(rows, cols, out var block, out var width, out var height));
        Assert.True(block.IsEmpty);
        Assert.Equal((0, 0), (width, height));
    }

    [Fact]
    public void WithoutATextureNothingIsRead()
    {
        var reader = new TextureBlockReader();
        Assert.False(reader.Read(10, 10, out _, out _, out _));

        reader.SetTexture(new RenderTexture(4, 4));
        // Setting null lets go of the earlier texture, and the reader is back to answering false.
        reader.SetTexture(null);
        Assert.False(reader.Read(10, 10, out _, out _, out _));
    }
}
