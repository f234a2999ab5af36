using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Platform;

namespace Corvane.Lights;

/// <summary>
/// The manner "gridable": keeps a grid's "rows", "cols", "cell_size" and "center" in its context's properties
/// and lays the grid out again whenever one of the first three changes: the centre, every missing item, every
/// item at the centre of its cell, then the items outside the counts removed. Writing an unchanged value lays out
/// nothing. The grid it lays out is the config bound once by <see cref="Setup"/>.
/// </summary>
public class Gridable<T> : Manner, IGridable
    where T : class
{
    private const string AlreadySetup = "Already Setup: {0} -> {1}";

    private GridableConfig<T>? _Config;

    public Gridable(Manners? owner, string key)
        : base(owner, key)
    {
        var properties = Properties;
        if (properties == null)
        {
            return;
        }
        Rows = properties.AddProperty(GridableConsts.PropRows, 0);
        Cols = properties.AddProperty(GridableConsts.PropCols, 0);
        CellSize = properties.AddProperty(GridableConsts.PropCellSize, Vector2.Zero);
        Center = properties.AddProperty(GridableConsts.PropCenter, Vector2.Zero);
        Rows?.AddValueWatcher(this, _ => ResetItems(), false);
        Cols?.AddValueWatcher(this, _ => ResetItems(), false);
        CellSize?.AddValueWatcher(this, _ => ResetItems(), false);
    }

    public GridableConfig<T>? Config => _Config;

    public virtual IProperty<int>? Rows { get; }

    public virtual IProperty<int>? Cols { get; }

    public virtual IProperty<Vector2>? CellSize { get; }

    public virtual int CellsCount => Geometry.CellsCount;

    public virtual IProperty<Vector2>? Center { get; }

    /// <summary>The grid's counts, cell size and centre as they stand.</summary>
    public GridGeometry Geometry => new(Rows?.Value ?? 0, Cols?.Value ?? 0, CellSize?.Value ?? Vector2.Zero, Center?.Value ?? Vector2.Zero);

    /// <summary>Binds the grid this manner lays out; a second config is refused with an error line.</summary>
    public bool Setup(GridableConfig<T>? config)
    {
        if (_Config != null)
        {
            Error(AlreadySetup, config, _Config);
            return false;
        }
        _Config = config;
        return config != null;
    }

    public virtual void ResetPositions()
    {
        var config = _Config;
        var geometry = Geometry;
        if (config == null || geometry.CellsCount == 0)
        {
            return;
        }
        for (var row = 0; row < geometry.Rows; row++)
        {
            for (var col = 0; col < geometry.Cols; col++)
            {
                config.SetItemPos(row, col, geometry.GetPos(row, col));
            }
        }
    }

    public virtual Vector2 GetPos(int row, int col) => Geometry.GetPos(row, col);

    public virtual bool GetRowCol(Vector2 pos, out int row, out int col, bool isDebug = false) =>
        Geometry.GetRowCol(this, pos, out row, out col, isDebug);

    /// <summary>The item of the cell holding the position; none outside the grid or without a config or cells.</summary>
    public T? GetItem(Vector2 pos, bool isDebug = false)
    {
        if (_Config == null || Geometry.CellsCount == 0 || !GetRowCol(pos, out var row, out var col, isDebug))
        {
            return null;
        }
        return _Config.GetItem(row, col, isDebug);
    }

    /// <summary>Calls back every cell in row-major order with its item, none for an empty cell (not an error).</summary>
    public void ForEachItem(Action<int, int, T?> callback)
    {
        var config = _Config;
        var geometry = Geometry;
        if (config == null || geometry.CellsCount == 0)
        {
            return;
        }
        for (var row = 0; row < geometry.Rows; row++)
        {
            for (var col = 0; col < geometry.Cols; col++)
            {
                callback(row, col, config.GetItem(row, col, true));
            }
        }
    }

    /// <summary>
    /// Places the item of a cell at pos on the plane of the grid's node: once the item's scene node is bound (at
    /// once when it is), its world position becomes (pos.x, pos.y, the grid node's local z). Nothing without the
    /// grid's transform or an item. World and local positions mix here, which holds while the nodes above the
    /// grid stand at the origin, as the environment's do.
    /// </summary>
    public void SetItemPosXY(int row, int col, Vector2 pos, Transform? gridTransform)
    {
        if (gridTransform == null || _Config?.GetItem(row, col, true) is not IContext item)
        {
            return;
        }
        item.WaitHostContext(hostContext =>
        {
            if (hostContext is { IsAlive: true } && gridTransform.IsAlive)
            {
                hostContext.Node.Transform.Position = new Vector3(pos.X, pos.Y, gridTransform.LocalPosition.Z);
            }
        });
    }

    private void ResetItems()
    {
        var config = _Config;
        var rows = Rows?.Value ?? 0;
        var cols = Cols?.Value ?? 0;
        var cellSize = CellSize?.Value ?? Vector2.Zero;
        if (config == null || !GridGeometry.CanLayOutWith(rows, cols, cellSize))
        {
            return;
        }
        Center?.SetValue(GridGeometry.GetCenter(rows, cols, cellSize));
        if (!config.IsSparse)
        {
            for (var row = 0; row < rows; row++)
            {
                for (var col = 0; col < cols; col++)
                {
                    if (!config.HasItem(row, col))
                    {
                        config.NewItem(row, col);
                    }
                }
            }
        }
        ResetPositions();
        config.RemoveOrphans();
    }
}
