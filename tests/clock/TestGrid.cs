using System.Numerics;
using Corvane.Lights;
using Mivo.Host.Context;

namespace Corvane.Tests;

/// <summary>
/// A light grid without a scene: its lights are plain bulbs added by type instead of spawned, and it records
/// what the manner asks of it. Cells listed in <see cref="Refused"/> fail to make their light, once each.
/// </summary>
internal sealed class TestGrid : LightGrid<IDictContext, Bulb>
{
    public TestGrid(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    public List<string> Made { get; } = [];

    public List<(int Row, int Col, Vector2 Pos)> Placed { get; } = [];

    public HashSet<(int, int)> Refused { get; } = [];

    public static TestGrid Create() => new Root().AddContext<TestGrid>("grid")!;

    public override void SetItemPos(int row, int col, Vector2 pos)
    {
        Placed.Add((row, col, pos));
        base.SetItemPos(row, col, pos);
    }

    protected override Bulb? NewItem(int row, int col, string key)
    {
        if (Refused.Remove((row, col)))
        {
            return null;
        }
        Made.Add(key);
        return Create<Bulb>(typeof(Bulb), key);
    }
}
