using System.Numerics;
using Corvane.Lights;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Platform;

namespace Corvane.Game.Grids;

/// <summary>
/// A light grid in the game layer's terms: a team whose players are its rows (keyed by the row) and whose
/// characters are its lights (keyed by the column under their row). The manner "gridable" lays it out as it lays
/// out every light grid: the missing lights spawned from "light_template" with "light_spawner" under their row,
/// each light at the centre of its cell on the plane of the grid's node, then the rows and lights outside the
/// counts removed.
/// </summary>
public abstract class Grid<TB, TL> : LightTeam<TB, GridRow<TB, TL>>, ILightGrid<TL>, GridableConfig<TL>
    where TB : class, IBattle
    where TL : GridLight<TB, TL>
{
    private Transform? _Transform;

    protected Grid(TB? owner, string key)
        : base(owner, key)
    {
        Gridable = Manners.AddGridable<TL>();
        Gridable?.Setup(this);
        this.WaitHostContext(hostContext => _Transform = hostContext?.Node.Transform);
        LightTemplate = Properties.AddProperty(LightGridConsts.PropLightTemplate, string.Empty);
        LightSpawner = Properties.AddProperty(LightGridConsts.PropLightSpawner, LightGridConsts.DefaultLightSpawner);
    }

    public Gridable<TL>? Gridable { get; }

    /// <summary>The transform of the grid's own scene node, once the node exists.</summary>
    public Transform? GridTransform => _Transform;

    public IProperty<string>? LightTemplate { get; }

    public IProperty<string>? LightSpawner { get; }

    public virtual IProperty<int>? Rows => Gridable?.Rows;

    public virtual IProperty<int>? Cols => Gridable?.Cols;

    public virtual IProperty<Vector2>? CellSize => Gridable?.CellSize;

    public virtual int CellsCount => Gridable?.CellsCount ?? 0;

    public virtual IProperty<Vector2>? Center => Gridable?.Center;

    public virtual bool IsSparse => false;

    public virtual void ForEachItem(Action<int, int, TL?> callback) => Gridable?.ForEachItem(callback);

    public virtual TL? GetItem(int row, int col, bool isDebug = false) =>
        Get(GridKeys.GetKey(row), isDebug)?.Get(GridKeys.GetKey(col), isDebug);

    public virtual TL? GetItem(Vector2 pos, bool isDebug) => Gridable?.GetItem(pos, isDebug);

    public virtual void ForEachLight(Action<int, int, ILight?> callback) => ForEachItem(callback);

    public virtual ILight? GetLight(int row, int col, bool isDebug = false) => GetItem(row, col, isDebug);

    public virtual ILight? GetLight(Vector2 pos, bool isDebug) => GetItem(pos, isDebug);

    public virtual void ResetPositions() => Gridable?.ResetPositions();

    public virtual Vector2 GetPos(int row, int col) => Gridable?.GetPos(row, col) ?? Vector2.Zero;

    public virtual bool GetRowCol(Vector2 pos, out int row, out int col, bool isDebug = false)
    {
        if (Gridable is { } gridable)
        {
            return gridable.GetRowCol(pos, out row, out col, isDebug);
        }
        row = col = -1;
        return false;
    }

    /// <summary>The row is looked up quietly: a missing row is no error here.</summary>
    public virtual bool HasItem(int row, int col)
    {
        var rowKey = GridKeys.GetKey(row);
        return Has(rowKey) && Get(rowKey)!.Has(GridKeys.GetKey(col));
    }

    /// <summary>The light of a cell, its row player made first when missing.</summary>
    public TL? NewItem(int row, int col) =>
        GetOrCreate(typeof(GridRow<TB, TL>), GridKeys.GetKey(row)) is { } gridRow ? NewItem(gridRow, col) : null;

    public virtual void SetItemPos(int row, int col, Vector2 pos) => Gridable?.SetItemPosXY(row, col, pos, _Transform);

    /// <summary>
    /// Removes the rows at or above the row count, their lights with them, then in every row left the lights at or
    /// above the column count; a key that is no decimal number stays.
    /// </summary>
    public virtual void RemoveOrphans()
    {
        var rows = Rows?.Value ?? 0;
        var cols = Cols?.Value ?? 0;
        RemoveByChecker(gridRow => GridKeys.GetIndexOfKey(gridRow.Key) >= rows);
        ForEach(gridRow => gridRow.RemoveByChecker(light => GridKeys.GetIndexOfKey(light.Key) >= cols));
    }

    /// <summary>Spawns the light of a column under its row: the "spawn" request for the column key under the row.</summary>
    protected virtual TL? NewItem(GridRow<TB, TL> gridRow, int col) =>
        gridRow.DoSpawn<TL>(GridKeys.GetKey(col), LightTemplate?.Value ?? string.Empty, LightSpawner?.Value ?? string.Empty);
}
