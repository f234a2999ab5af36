using System.Numerics;
using Mivo.Host.Platform;

namespace Mivo.Host.Game;

/// <summary>A scene component that encodes the map laid out below its node into a map configuration.</summary>
internal class MapDesigner : BaseComp
{
    public Vector2 Size = new(100f, 100f);

    public bool Passable = true;

    /// <summary>A new configuration of the designer's size and flag with one area per active area designer at or below its node, in scene order.</summary>
    public MapConfigT EncodeBase(MapAxes axes)
    {
        HostLogProvider.Ensure(this);
        var config = new MapConfigT
        {
            Axes = axes,
            Size = Size.ToVecT(),
            Passable = Passable,
            Areas = [],
        };
        TransformHelper.FilterComponents<AreaDesigner>(Transform, static t => t.Node.ActiveSelf, area => config.Areas.Add(area.Encode(axes)));
        return config;
    }
}
