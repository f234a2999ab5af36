/*
 * Checks that IndexBoxes.Of gives a boxed int that unboxes to the same value, and that a small
 * index reuses one box.
 */
namespace Mivo.Host.Prelude.Tests;

public class IndexBoxesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(1000)]
    [InlineData(4095)]
    [InlineData(4096)]
    [InlineData(-1)]
    public void EveryIndexComesBackAsItsOwnValue(int index)
    {
        Assert.Equal(index, (int)IndexBoxes.Of(index));
        // The repeated call must give the right value even if it returns a box kept from the
        // first.
        Assert.Equal(index, (int)IndexBoxes.Of(index));
    }

    [Fact]
    public void SmallIndexesShareOneBox() => Assert.Same(IndexBoxes.Of(3), IndexBoxes.Of(3));
}
