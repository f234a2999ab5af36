using System.Numerics;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// A context that keeps one value per cell of a rows × cols grid over a plane, with the cell
/// geometry every grid of the system shares (<see cref="GridGeometry"/>). Changing the counts or
/// the cell size builds a new, empty cache; a cell is addressed by row and column or by a position
/// on the plane.
/// </summary>
/// <remarks>
/// A cell is found only when both its row and its column are inside the counts: a flat index that
/// happens to fall inside the array (row 1, column -1) names no cell. Counts or a cell size that
/// cannot lay a grid out leave no cache, rather than one indexed by counts it was not made for.
/// </remarks>
public abstract class Grid2DCache<TO, TC, TI, TEvt> : ConfigurableContext<TO, TC>
    where TO : class, IDictContext
{
    private const string SetupCacheFailed = "SetupCache Failed: size = {0}, cellSize = {1}";
    private const string GetCacheFailed = "GetCache Failed: [{0}] row = {1}, col = {2}";
    private const string SetCacheFailed = "SetCache Failed: [{0}] row = {1}, col = {2}";

    private bool _Rebuilt;

    protected Grid2DCache(TO? owner, string key)
        : base(owner, key)
    {
        Rows = Properties.AddProperty(Grid2DCacheConsts.PropRows, 0)!;
        Cols = Properties.AddProperty(Grid2DCacheConsts.PropCols, 0)!;
        CellSize = Properties.AddProperty(Grid2DCacheConsts.PropCellSize, Vector2.Zero)!;
        Rows.AddValueWatcher(this, _ => ResetCache(), false);
        Cols.AddValueWatcher(this, _ => ResetCache(), false);
        CellSize.AddValueWatcher(this, _ => ResetCache(), false);
        Center = Properties.AddProperty(Grid2DCacheConsts.PropCenter, Vector2.Zero)!;
        if (GetChannelOnChanged() is { Length: > 0 } channelKey)
        {
            OnChanged = Channels.AddChannel<TEvt>(channelKey);
        }
    }

    /// <summary>The context's scene-node counterpart, taken at <see cref="SetupCache"/>; none outside the mirrored tree.</summary>
    public HostContext? HostContext { get; private set; }

    public Property<int> Rows { get; }

    public Property<int> Cols { get; }

    public Property<Vector2> CellSize { get; }

    public Property<Vector2> Center { get; }

    /// <summary>The channel of cell changes; none unless <see cref="GetChannelOnChanged"/> gives a key.</summary>
    public Channel<TEvt>? OnChanged { get; }

    /// <summary>rows × cols values in row-major order; none until counts and cell size lay a grid out.</summary>
    public TI?[]? Cache { get; private set; }

    public int CellsCount => Geometry.CellsCount;

    /// <summary>The geometry of the current counts, cell size and centre.</summary>
    public GridGeometry Geometry => new(Rows.Value, Cols.Value, CellSize.Value, Center.Value);

    /// <summary>
    /// Lays the grid out over a plane of the size: the cell size, then as many columns and rows as it
    /// takes to cover the size. Answers whether a cache exists now, a fresh and empty one, also when
    /// nothing changed. A cell size that is not positive, or a size that is negative or not finite,
    /// is an error line, and nothing changes.
    /// </summary>
    public bool SetupCache(Vector2 size, Vector2 cellSize)
    {
        if (!(cellSize.X > 0f && cellSize.Y > 0f && size.X >= 0f && size.Y >= 0f && float.IsFinite(size.X) && float.IsFinite(size.Y)))
        {
            Error(SetupCacheFailed, size, cellSize);
            return false;
        }
        HostContext = this.GetHostContext();
        Cache = null;
        _Rebuilt = false;
        CellSize.SetValue(cellSize);
        Cols.SetValue((int)MathF.Ceiling(size.X / cellSize.X));
        Rows.SetValue((int)MathF.Ceiling(size.Y / cellSize.Y));
        if (!_Rebuilt)
        {
            ResetCache();
        }
        return Cache != null;
    }

    public int GetIndex(int row, int col) => Geometry.GetIndex(row, col);

    public TI? GetCache(int row, int col)
    {
        if (Cache == null)
        {
            return default;
        }
        using var sample = ProfileScope.Begin("GetCache");
        if (!Geometry.Contains(row, col))
        {
            Error(GetCacheFailed, Cache.Length, row, col);
            return default;
        }
        return Cache[GetIndex(row, col)];
    }

    public TI? GetCache(Vector2 pos, bool isDebug = false)
    {
        using var sample = ProfileScope.Begin("Grid2DCache.GetCache");
        return Cache != null && GetRowCol(pos, out var row, out var col, isDebug) ? GetCache(row, col) : default;
    }

    /// <summary>
    /// Stores the value of a cell and, when the cache has a change channel, fires the change event
    /// the subclass makes, also for a value equal to the previous one.
    /// </summary>
    public bool SetCache(int row, int col, TI? val)
    {
        if (Cache == null)
        {
            return false;
        }
        if (!Geometry.Contains(row, col))
        {
            Error(SetCacheFailed, Cache.Length, row, col);
            return false;
        }
        var index = GetIndex(row, col);
        var last = Cache[index];
        Cache[index] = val;
        if (OnChanged != null && CreateCacheChangedEvt(row, col, val, last) is { } evt)
        {
            OnChanged.FireEvent(evt);
        }
        return true;
    }

    public bool SetCache(Vector2 pos, TI? val) =>
        Cache != null && GetRowCol(pos, out var row, out var col, false) && SetCache(row, col, val);

    public Vector2 GetPos(int row, int col) => Geometry.GetPos(row, col);

    /// <summary>The cell whose extent holds the position; outside the counts is the "Out Of Grid" line, an error or a debug line.</summary>
    public bool GetRowCol(Vector2 pos, out int row, out int col, bool isDebug = false) =>
        Geometry.GetRowCol(this, pos, out row, out col, isDebug);

    /// <summary>Every cell in row-major order over the current counts, with its value.</summary>
    public void ForEach(Action<int, int, TI?> callback) => ForEachCell(callback, false);

    /// <summary>As <see cref="ForEach"/>, for the cells that hold a value.</summary>
    public void ForEachNotNull(Action<int, int, TI> callback) => ForEachCell((row, col, val) => callback(row, col, val!), true);

    /// <summary>The key of the change channel; none for a cache that fires no changes.</summary>
    protected virtual string? GetChannelOnChanged() => null;

    /// <summary>The event of one cell change; none fires nothing.</summary>
    protected abstract TEvt? CreateCacheChangedEvt(int row, int col, TI? val, TI? lastVal);

    private void ForEachCell(Action<int, int, TI?> callback, bool notNullOnly)
    {
        if (Cache == null)
        {
            return;
        }
        var geometry = Geometry;
        for (var row = 0; row < geometry.Rows; row++)
        {
            for (var col = 0; col < geometry.Cols; col++)
            {
                var val = Cache[geometry.GetIndex(row, col)];
                if (!notNullOnly || val is not null)
                {
                    callback(row, col, val);
                }
            }
        }
    }

    /// <summary>A new empty cache and its centre for counts and a cell size that lay a grid out; else no cache.</summary>
    private void ResetCache()
    {
        _Rebuilt = true;
        var rows = Rows.Value;
        var cols = Cols.Value;
        var cellSize = CellSize.Value;
        if (!GridGeometry.CanLayOutWith(rows, cols, cellSize))
        {
            Cache = null;
            return;
        }
        Center.SetValue(GridGeometry.GetCenter(rows, cols, cellSize));
        Cache = new TI?[rows * cols];
    }
}

/// <summary>A cell cache whose change event is the empty <see cref="None"/>.</summary>
public abstract class Grid2DCache<TO, TC, TI> : Grid2DCache<TO, TC, TI, None>
    where TO : class, IDictContext
{
    protected Grid2DCache(TO? owner, string key)
        : base(owner, key)
    {
    }

    protected override None CreateCacheChangedEvt(int row, int col, TI? val, TI? lastVal) => None.Value;
}
