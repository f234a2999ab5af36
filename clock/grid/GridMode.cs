namespace Corvane.Lights;

/// <summary>Which side of the screen drives the cell count: the height (rows), the width (columns), the shorter or the longer side.</summary>
public enum GridMode
{
    ByRow = 0,
    ByCol = 1,
    ByMin = 2,
    ByMax = 3,
}
