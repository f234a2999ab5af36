using System.Numerics;
using Mivo.Host.Context;

namespace Corvane.Lights;

/// <summary>A grid context of lights, one per cell, keyed "row,col".</summary>
public interface ILightGrid : IContext, IGridable
{
    /// <summary>Calls back every cell in row-major order with its light, none for an empty cell.</summary>
    void ForEachLight(Action<int, int, ILight?> callback);

    /// <summary>The light of a cell; a missing one is an error line unless isDebug.</summary>
    ILight? GetLight(int row, int col, bool isDebug = false);

    /// <summary>The light of the cell holding the position; outside the grid, the "Out Of Grid" line and none.</summary>
    ILight? GetLight(Vector2 pos, bool isDebug);
}

/// <summary>A light grid whose lights are of type T.</summary>
public interface ILightGrid<T> : ILightGrid
    where T : class, ILight
{
    void ForEachItem(Action<int, int, T?> callback);

    T? GetItem(int row, int col, bool isDebug = false);

    T? GetItem(Vector2 pos, bool isDebug);
}
