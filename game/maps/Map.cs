using System.Numerics;
using Mivo.Host.Context;
using Mivo.Host.Platform;

namespace Mivo.Host.Game;

/// <summary>
/// A map of a battle: a top-level context of the battle whose children are its areas. Positions
/// lie in the two world axes the configuration names; a map without a configuration lies in XY,
/// contains no position and has no area.
/// </summary>
public abstract class Map<TB> : BattleTopDictContext<TB, IContext>, IMap
    where TB : class, IBattle
{
    private const string AreaNotFound = "GetAreaConfig({0}): Not Found";

    protected Map(TB? owner, string key)
        : base(owner, key)
    {
    }

    public abstract MapConfigT? MapConfig { get; }

    public MapAxes Axes => MapConfig?.Axes ?? MapAxes.XY;

    public Vector3 FromMapPos(Vector2 mapPos, float val) => Axes switch
    {
        MapAxes.XY => new Vector3(mapPos.X, mapPos.Y, val),
        MapAxes.XZ => new Vector3(mapPos.X, val, mapPos.Y),
        _ => Vector3.Zero,
    };

    public Vector3 FromMapPos(Vector2 mapPos) => FromMapPos(mapPos, 0f);

    public Vector2 ToMapPos(Vector3 pos) => Axes switch
    {
        MapAxes.XY => new Vector2(pos.X, pos.Y),
        MapAxes.XZ => new Vector2(pos.X, pos.Z),
        _ => Vector2.Zero,
    };

    /// <summary>The offset along the axis off the map's plane: negated for XY, whose third axis points away.</summary>
    public float GetAreaOffset(float offset) => Axes switch
    {
        MapAxes.XY => -offset,
        MapAxes.XZ => offset,
        _ => 0f,
    };

    public Vector3 GetAreaRotation(float angle) => Axes switch
    {
        MapAxes.XY => new Vector3(0f, 0f, angle),
        MapAxes.XZ => new Vector3(0f, angle, 0f),
        _ => Vector3.Zero,
    };

    public bool IsInMap(Vector2 mapPos) => MapConfig is { } config && config.IsInMap(mapPos);

    public bool IsInMap(Vector3 pos) => IsInMap(ToMapPos(pos));

    /// <summary>The first area configuration with the key, in list order; a miss is an error line, or a debug line when isDebug.</summary>
    public AreaConfigT? GetAreaConfig(string? key, bool isDebug = false)
    {
        if (MapConfig?.Areas is { } areas)
        {
            foreach (var area in areas)
            {
                if (area != null && string.Equals(area.Key, key, StringComparison.Ordinal))
                {
                    return area;
                }
            }
        }
        ErrorOrDebug(isDebug, AreaNotFound, key);
        return null;
    }

    public AreaConfigT? GetAreaConfig(Vector2 mapPos) => MapConfig?.GetAreaConfig(mapPos);

    public AreaConfigT? GetAreaConfig(Vector3 pos) => GetAreaConfig(ToMapPos(pos));
}

/// <summary>A map set up once from a configuration, from which a subclass gives its map configuration.</summary>
public abstract class Map<TB, TC> : Map<TB>, IConfigurable<TC>
    where TB : class, IBattle
{
    private ConfigCore<TC> _Config;

    protected Map(TB? owner, string key)
        : base(owner, key)
    {
    }

    public bool IsValid => _Config.IsValid;

    public TC? Config => _Config.Config;

    public bool Setup(TC config) => _Config.Setup(this, config, DoConfig, OnConfig);

    protected abstract bool DoConfig();

    protected virtual void OnConfig()
    {
    }
}

/// <summary>
/// A configurable map whose areas are contexts of type TA: <see cref="SetupAreas"/> makes one child
/// per area configuration and places its scene node at the area's centre, at its offset off the
/// map's plane.
/// </summary>
public abstract class Map<TB, TC, TA> : Map<TB, TC>
    where TB : class, IBattle
    where TA : class, IArea
{
    private const string AreaNotPlaced = "SetupAreas: Area Not Placed, No Scene Node: {0}";

    protected Map(TB? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// Adds and sets up an area for each configuration in list order; true when every one was. An
    /// area that cannot be added or set up does not stop the others.
    /// </summary>
    public bool SetupAreas()
    {
        if (MapConfig?.Areas is not { } areas)
        {
            return true;
        }
        var allSetUp = true;
        foreach (var config in areas)
        {
            if (config != null && AddArea(config) is { } area && area.Setup(config))
            {
                PlaceArea(area, config);
            }
            else
            {
                allSetUp = false;
            }
        }
        return allSetUp;
    }

    /// <summary>The area's context: by default a TA added under the area's key.</summary>
    protected virtual TA? AddArea(AreaConfigT areaConfig) => Add<TA>(areaConfig.Key);

    private void PlaceArea(TA area, AreaConfigT config)
    {
        if (area.GetSceneNode() is not { } node)
        {
            Error(AreaNotPlaced, area);
            return;
        }
        node.Transform.LocalPosition = FromMapPos(config.Center?.ToVector() ?? Vector2.Zero, config.Offset);
    }
}
