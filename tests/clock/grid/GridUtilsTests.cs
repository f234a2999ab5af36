/*
 * Pins how a screen in pixels becomes a count of rows and columns. CalcRowsOrCols turns one side
 * into a stepped count; CalcRowsCols picks the driving side by mode, counts it that way and scales
 * the other by the screen's aspect, dropping the fraction. The tests cover rounding, limits, very
 * large sizes, screens without pixels and an unknown mode.
 */
using Corvane.Lights;

namespace Corvane.Tests;

public class GridUtilsTests
{
    /// <summary>
    /// Shared by the CalcRowsCols tests, which change the mode through a with copy and so leave
    /// this instance as it is.
    /// </summary>
    private static readonly GridOptions Clock = new() { Mode = GridMode.ByMin, Size = 16, Step = 8, Min = 24, Max = 48 };

    // 704 / 16 = 44: (44 − 24) / 8 = 2.5 rounds to 2, 40; 720 / 16 = 45: 2.625 rounds to 3, 48. With a Max of 46
    // that is still 48: Max bounds n (45), not the rounded count.
    [Theory]
    [InlineData(24, 48, 8, 16, 16, 24)]
    [InlineData(24, 48, 8, 16, 400, 24)]
    [InlineData(24, 48, 8, 16, 704, 40)]
    [InlineData(24, 48, 8, 16, 720, 48)]
    [InlineData(24, 48, 8, 16, 768, 48)]
    [InlineData(24, 48, 8, 16, 100000, 48)]
    [InlineData(24, 46, 8, 16, 720, 48)]
    [InlineData(24, 48, 8, 16, 0, 24)]
    [InlineData(0, 48, 8, 16, 720, 48)]
    [InlineData(0, 0, 8, 16, 720, 1)]
    [InlineData(-3, -5, 8, 16, 720, 1)]
    [InlineData(24, 48, 0, 16, 720, 24)]
    [InlineData(24, 48, 8, 0, 720, 24)]
    [InlineData(24, 20, 8, 16, 720, 24)]
    public void CalcRowsOrColsStepsAboveMinWithMaxBoundingThePixelCount(int min, int max, int step, int size, int side, int count)
    {
        var options = new GridOptions { Mode = GridMode.ByRow, Min = min, Max = max, Step = step, Size = size };

        // A step or size of zero gives the minimum, 24, instead of a division by zero, and so does
        // a maximum below the minimum. With both bounds at zero or negative the count is still 1.
        Assert.Equal(count, GridUtils.CalcRowsOrCols(options, side));
    }

    [Theory]
    [InlineData(GridMode.ByMin, 1080, 2400, 106, 48)]
    [InlineData(GridMode.ByMin, 2400, 1080, 48, 106)]
    [InlineData(GridMode.ByMin, 720, 1280, 85, 48)]
    [InlineData(GridMode.ByMin, 1280, 720, 48, 85)]
    [InlineData(GridMode.ByMin, 1920, 1080, 48, 85)]
    [InlineData(GridMode.ByMin, 704, 1280, 72, 40)]
    [InlineData(GridMode.ByMax, 1080, 2400, 48, 21)]
    [InlineData(GridMode.ByMax, 2400, 1080, 21, 48)]
    [InlineData(GridMode.ByRow, 720, 1280, 48, 27)]
    [InlineData(GridMode.ByCol, 1280, 720, 27, 48)]
    [InlineData(GridMode.ByMin, 800, 800, 48, 48)]
    [InlineData(GridMode.ByMax, 400, 400, 24, 24)]
    public void CalcRowsColsDrivesOneSideAndScalesTheOther(GridMode mode, int width, int height, int rows, int cols)
    {
        // ByMin on 1080 × 2400: the width is shorter, 1080 / 16 = 67 is cut to 48 columns, and 48
        // × 2400 / 1080 = 106.7 gives 106 rows. ByMax lets the height drive instead: 48 rows, and
        // 48 × 1080 / 2400 = 21.6 gives 21 columns.
        Assert.Equal((rows, cols), GridUtils.CalcRowsCols(Clock with { Mode = mode }, width, height));
    }

    // The product is taken before the division, in a width that cannot overflow.
    [Fact]
    public void AHugeScreenScalesWithoutOverflow()
    {
        // 48 × 2,000,000,000 is 96,000,000,000, beyond a 32-bit int, until the division by 100,000
        // brings it down to 960,000.
        Assert.Equal((48, 960_000), GridUtils.CalcRowsCols(Clock, 2_000_000_000, 100_000));
    }

    // A minimised window reports no pixels: no grid instead of a division by zero.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1280)]
    [InlineData(720, 0)]
    [InlineData(-720, 1280)]
    public void AScreenWithoutPixelsHasNoGrid(int width, int height)
    {
        Assert.Equal((0, 0), GridUtils.CalcRowsCols(Clock, width, height));
    }

    [Fact]
    public void AModeOutsideTheFourIsRefused()
    {
        // The screen has pixels, so the early (0, 0) answer does not apply and the mode itself is
        // refused.
        Assert.Throws<InvalidOperationException>(() => GridUtils.CalcRowsCols(Clock with { Mode = (GridMode)7 }, 720, 1280));
    }
}
