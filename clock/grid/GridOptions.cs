namespace Corvane.Lights;

/// <summary>
/// How a screen size turns into rows and columns: <see cref="Size"/> pixels a light along the driving side, the
/// count a whole number of <see cref="Step"/>s above <see cref="Min"/>, and <see cref="Max"/> bounding the
/// pixels-per-light count before it is rounded to a step (see <see cref="GridUtils.CalcRowsOrCols"/>).
/// </summary>
public sealed record GridOptions
{
    public GridMode Mode { get; init; }

    public int Size { get; init; }

    public int Step { get; init; }

    public int Min { get; init; }

    public int Max { get; init; }
}
