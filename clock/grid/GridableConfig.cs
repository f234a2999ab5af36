using System.Numerics;

namespace Corvane.Lights;

/// <summary>What the manner "gridable" asks of the grid it lays out, whose items are of type T.</summary>
public interface GridableConfig<T>
    where T : class
{
    /// <summary>True when cells may stay empty: the layout then creates no items.</summary>
    bool IsSparse { get; }

    bool HasItem(int row, int col);

    /// <summary>The item of a cell; a missing one is an error line unless isDebug.</summary>
    T? GetItem(int row, int col, bool isDebug = false);

    T? NewItem(int row, int col);

    void SetItemPos(int row, int col, Vector2 pos);

    /// <summary>Removes the items whose cells fell outside the counts.</summary>
    void RemoveOrphans();
}
