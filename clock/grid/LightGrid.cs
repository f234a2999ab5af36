using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;

namespace Corvane.Lights;

/// <summary>
/// A dict context of lights, one per cell, keyed "row,col" and laid out by its manner "gridable": every missing
/// light is spawned from the template named by "light_template" with the spawner named by "light_spawner", each
/// light's scene node stands at the centre of its cell on the plane of the grid's own node, and the lights whose
/// cells fell outside the counts are removed.
/// </summary>
public abstract class LightGrid<TO, T> : DictContext<TO, T>, ILightGrid<T>, GridableConfig<T>
    where TO : class, IDictContext
    where T : class, ILight
{
    private Transform? _Transform;

    protected LightGrid(TO? owner, string key)
        : base(owner, key)
    {
        Gridable = Manners.AddGridable<T>();
        Gridable?.Setup(this);
        this.WaitHostContext(hostContext => _Transform = hostContext?.Node.Transform);
        LightTemplate = Properties.AddProperty(LightGridConsts.PropLightTemplate, string.Empty);
        LightSpawner = Properties.AddProperty(LightGridConsts.PropLightSpawner, LightGridConsts.DefaultLightSpawner);
    }

    public Gridable<T>? Gridable { get; }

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

    public virtual void ForEachItem(Action<int, int, T?> callback) => Gridable?.ForEachItem(callback);

    public virtual T? GetItem(int row, int col, bool isDebug = false) => Get(LightGridConsts.GetKeyOfRowCol(row, col), isDebug);

    public virtual T? GetItem(Vector2 pos, bool isDebug) => Gridable?.GetItem(pos, isDebug);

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

    public virtual bool HasItem(int row, int col) => Has(LightGridConsts.GetKeyOfRowCol(row, col));

    public T? NewItem(int row, int col) => NewItem(row, col, LightGridConsts.GetKeyOfRowCol(row, col));

    public virtual void SetItemPos(int row, int col, Vector2 pos) => Gridable?.SetItemPosXY(row, col, pos, _Transform);

    /// <summary>Removes every light whose key parses to a cell outside the counts; a key that is no cell stays.</summary>
    public virtual void RemoveOrphans()
    {
        var rows = Rows?.Value ?? 0;
        var cols = Cols?.Value ?? 0;
        RemoveByChecker(light =>
        {
            var (row, col) = LightGridConsts.GetRowColOfKey(light.Key);
            return row >= rows || col >= cols;
        });
    }

    /// <summary>Spawns the light of a cell: the "spawn" request for the child key under this grid.</summary>
    protected virtual T? NewItem(int row, int col, string key) =>
        this.DoSpawn<T>(key, LightTemplate?.Value ?? string.Empty, LightSpawner?.Value ?? string.Empty);
}
