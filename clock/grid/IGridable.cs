using System.Numerics;
using Mivo.Host.Context;

namespace Corvane.Lights;

/// <summary>A 2D grid of rows × cols cells laid out on a plane, row 0 at the bottom and column 0 at the left.</summary>
public interface IGridable
{
    IProperty<int>? Rows { get; }

    IProperty<int>? Cols { get; }

    /// <summary>The cell's extent in world units.</summary>
    IProperty<Vector2>? CellSize { get; }

    /// <summary>rows × cols.</summary>
    int CellsCount { get; }

    /// <summary>Half the grid's extent, as of the last layout.</summary>
    IProperty<Vector2>? Center { get; }

    /// <summary>Places every item at the centre of its cell.</summary>
    void ResetPositions();

    /// <summary>The centre of a cell, relative to the grid's centre.</summary>
    Vector2 GetPos(int row, int col);

    /// <summary>The cell holding a position, written out whatever the answer; false (with the "Out Of Grid" line) outside.</summary>
    bool GetRowCol(Vector2 pos, out int row, out int col, bool isDebug = false);
}
