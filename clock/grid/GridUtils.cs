namespace Corvane.Lights;

/// <summary>Turns a screen size in pixels into the row and column counts of a light grid.</summary>
internal static class GridUtils
{
    /// <summary>
    /// The count along a driving side of size pixels: n = size / Size, held to [Min, Max], otherwise Min plus a
    /// whole number of Steps, (n − Min) / Step rounded half to even. Max bounds n, not the result, so the result can
    /// pass Max when Max − Min is not a multiple of Step. Min of 0 or less gives the greater of Max and 1; Max below
    /// Min, or a Step or Size of 0 or less, gives Min.
    /// </summary>
    public static int CalcRowsOrCols(GridOptions options, int size)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Min <= 0)
        {
            return Math.Max(options.Max, 1);
        }
        if (options.Max < options.Min || options.Step <= 0 || options.Size <= 0)
        {
            return options.Min;
        }
        var n = size / options.Size;
        if (n <= options.Min)
        {
            return options.Min;
        }
        if (n >= options.Max)
        {
            return options.Max;
        }
        return options.Min + options.Step * (int)Math.Round((n - options.Min) / (double)options.Step, MidpointRounding.ToEven);
    }

    /// <summary>
    /// (rows, cols) for a screen of width × height pixels: the driving side's count by <see cref="CalcRowsOrCols"/>,
    /// the other side's in proportion, in integer arithmetic with the product taken first. <see cref="GridMode.ByMin"/>
    /// goes by columns on a screen narrower than it is tall, <see cref="GridMode.ByMax"/> on one wider; a square
    /// screen goes by rows. A screen without pixels (a width or height of 0 or less) has no grid: (0, 0).
    /// </summary>
    /// <exception cref="InvalidOperationException">A mode outside the four.</exception>
    public static (int Rows, int Cols) CalcRowsCols(GridOptions options, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(options);
        var byCols = options.Mode switch
        {
            GridMode.ByRow => false,
            GridMode.ByCol => true,
            GridMode.ByMin => width < height,
            GridMode.ByMax => width > height,
            _ => throw new InvalidOperationException($"Unknown grid mode: {options.Mode}"),
        };
        if (width <= 0 || height <= 0)
        {
            return (0, 0);
        }
        if (byCols)
        {
            var cols = CalcRowsOrCols(options, width);
            return ((int)((long)height * cols / width), cols);
        }
        var rows = CalcRowsOrCols(options, height);
        return (rows, (int)((long)width * rows / height));
    }
}
