/*
 * Checks the geometry of a map, the lookup and ordering of its areas, and the way from areas
 * placed in a designer to zones in a running battle. The tests of plain calculation open a
 * GameScope and get a configured Field from NewField, while those that need scene nodes open an
 * EngineScope and build the field below its environment. A map takes its configuration through
 * Setup first, and SetupAreas then makes one Zone per usable area. Area, AddAreaDesigner and
 * Tables produce the inputs, the last one in packed FlatBuffers form.
 */
using System.Numerics;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class MapTests
{
    /// <summary>
    /// With XY the second map coordinate is the world's y and the height goes to z, so (3, 5) at 7
    /// becomes (3, 5, 7), and an area offset changes sign. With XZ the height goes to y, giving (3,
    /// 7, 5), and the offset keeps its sign. The rotation turns about the axis that is not in the
    /// plane. The cast 5 stands for an undefined value, for which each conversion yields zero.
    /// </summary>
    public static TheoryData<MapAxes, Vector3, Vector2, float, Vector3> Axes => new()
    {
        // Axes, FromMapPos((3, 5), 7), ToMapPos((3, 7, 5)), GetAreaOffset(2), GetAreaRotation(30).
        { MapAxes.XY, new Vector3(3, 5, 7), new Vector2(3, 7), -2f, new Vector3(0, 0, 30) },
        { MapAxes.XZ, new Vector3(3, 7, 5), new Vector2(3, 5), 2f, new Vector3(0, 30, 0) },
        { (MapAxes)5, Vector3.Zero, Vector2.Zero, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void PositionsConvertBetweenTheMapPlaneAndTheWorldByTheAxes(MapAxes axes, Vector3 world, Vector2 map, float offset, Vector3 rotation)
    {
        using var scope = new GameScope();
        var field = NewField(new MapConfigT { Axes = axes });

        Assert.Equal(world, field.FromMapPos(new Vector2(3, 5), 7f));
        // Leaving out the height means a height of 0.
        Assert.Equal(field.FromMapPos(new Vector2(3, 5), 0f), field.FromMapPos(new Vector2(3, 5)));
        Assert.Equal(map, field.ToMapPos(new Vector3(3, 7, 5)));
        Assert.Equal(offset, field.GetAreaOffset(2f));
        Assert.Equal(rotation, field.GetAreaRotation(30f));
    }

    /// <summary>
    /// The map is centred on the origin, so a size of 100 reaches from -50 to 50 on both axes. Both
    /// ends are excluded: 49.9 is inside, while 50 and -50 are not.
    /// </summary>
    [Theory]
    [InlineData(49.9f, 0f, true)]
    [InlineData(50f, 0f, false)]
    [InlineData(-50f, 0f, false)]
    [InlineData(-49.9f, 49.9f, true)]
    [InlineData(0f, -50f, false)]
    public void AMapContainsItsInsideButNotItsBorder(float x, float y, bool inside)
    {
        using var scope = new GameScope();
        var field = NewField(new MapConfigT { Axes = MapAxes.XZ, Size = new Vec2T { X = 100, Y = 100 } });

        Assert.Equal(inside, field.IsInMap(new Vector2(x, y)));
        // With XZ axes the world's z is the second map coordinate, so y goes there and the height
        // of 123 must not matter.
        Assert.Equal(inside, field.IsInMap(new Vector3(x, 123f, y)));
    }

    [Fact]
    public void AnAreaIsFoundByKeyAndAMissIsAnErrorOrADebugLine()
    {
        using var scope = new GameScope(logDebug: true);
        // The key "gate" occurs twice, with offsets 1 and 3; the lookup has to return the earlier
        // entry.
        var field = NewField(new MapConfigT { Areas = [Area("gate", 1f), Area("hill", 2f), Area("gate", 3f)] });
        // Debug logging is on, so building the field may leave lines of its own. Clearing them
        // leaves just those of the lookups to compare.
        scope.Provider.Entries.Clear();

        Assert.Equal(1f, field.GetAreaConfig("gate")!.Offset);
        Assert.Null(field.GetAreaConfig("moat"));
        Assert.Null(field.GetAreaConfig("moat", isDebug: true));

        Assert.Equal(["ERROR GetAreaConfig(moat): Not Found", "DEBUG GetAreaConfig(moat): Not Found"], scope.Lines);
    }

    [Fact]
    public void APositionFindsNoAreaSinceNoAreaKindContainsOneAndNoListTakesNoSample()
    {
        using var scope = new GameScope();
        var field = NewField(new MapConfigT { Areas = [Area("low", 1f), Area("high", 2f)] });
        var bare = NewField(new MapConfigT());
        var profiler = new RecordingProfiler();
        Log.SetProfiler(profiler);

        Assert.Null(field.GetAreaConfig(Vector2.Zero));
        Assert.Null(field.GetAreaConfig(Vector3.Zero));
        // The list is copied before the lookup on the map without areas. If that lookup took a
        // sample, the profiler's list would have grown past this copy and the last assertion would
        // fail.
        var samples = profiler.Samples.ToList();
        Assert.Null(bare.GetAreaConfig(Vector2.Zero));

        // One "GetArea" and "/" pair for each of the two lookups, by Vector2 and by Vector3.
        Assert.Equal(["GetArea", "/", "GetArea", "/"], samples);
        Assert.Equal(samples, profiler.Samples);
    }

    public static TheoryData<float?, float?, int> Comparisons => new()
    {
        { null, null, 0 },
        { null, 1f, -1 },
        { 1f, null, 1 },
        { 1f, 2f, -1 },
        { 2f, 2f, 0 },
        { 3f, 2f, 1 },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void AreasCompareByOffsetAMissingOneFirstInBothForms(float? a, float? b, int expected)
    {
        // A null offset stands for a missing area, not for an area with offset 0.
        var areaA = a is { } offsetA ? Area("a", offsetA) : null;
        var areaB = b is { } offsetB ? Area("b", offsetB) : null;
        var tables = Tables(areaA, areaB);

        Assert.Equal(expected, AreaConfigHelper.CompareArea(areaA, areaB));
        // The descending form is the exact negation, so a missing area, first in ascending order
        // (-1), comes last here (1).
        Assert.Equal(-expected, AreaConfigHelper.CompareAreaDesc(areaA, areaB));
        Assert.Equal(expected, AreaConfigHelper.CompareArea(tables.A, tables.B));
        Assert.Equal(-expected, AreaConfigHelper.CompareAreaDesc(tables.A, tables.B));
    }

    [Fact]
    public void TheMapWithoutConfigurationLiesInXYContainsNothingAndHasNoArea()
    {
        using var scope = new GameScope();
        var map = new Root().Add<Arena>("arena")!.Add<NoMap<Arena>>("map")!;

        // Areas is null here, not an empty list, and both kinds of lookup below still have to
        // return null.
        Assert.Equal((MapAxes.XY, null), (map.Axes, map.MapConfig.Areas));
        Assert.False(map.IsInMap(Vector2.Zero));
        Assert.Null(map.GetAreaConfig(Vector2.Zero));
        Assert.Null(map.GetAreaConfig("any"));
        Assert.Equal(("map", "map"), (map.RelPath, map.Path[(map.Path.LastIndexOf('/') + 1)..]));
    }

    [Fact]
    public void AreasAreMadePlacedAtTheirCentreAndOffsetAndOneThatFailsDoesNotStopTheOthers()
    {
        using var scope = new EngineScope();
        var battle = scope.Env.Add<Arena>("arena")!;
        var field = battle.Add<Field>("map")!;
        var hill = Area("hill", 7f, new Vector2(3, 5));
        // Two entries are meant to fail: "bad" is refused in set-up and the second "hill" repeats
        // a key. "moat" comes after both, so finding its zone shows that the loop went on,
        // although SetupAreas returns false.
        field.Setup(new MapConfigT { Axes = MapAxes.XZ, Areas = [hill, Area("bad", 1f), Area("hill", 2f), Area("moat", -1f)] });

        Assert.False(field.SetupAreas());

        Assert.Same(hill, field.Get<Zone>("hill")!.Config);
        // In XZ the centre (3, 5) and the offset 7 combine to (3, 7, 5). The moat has the default
        // centre, so its offset of -1 alone gives (0, -1, 0).
        Assert.Equal(new Vector3(3, 7, 5), field.Get<Zone>("hill")!.GetSceneNode()!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, -1, 0), field.Get<Zone>("moat")!.GetSceneNode()!.Transform.LocalPosition);
        Assert.False(field.Get<Zone>("bad")!.IsValid);
    }

    [Theory]
    [InlineData(MapAxes.XY)]
    [InlineData(MapAxes.XZ)]
    public void DesignedAreasComeBackToTheirPlaceThroughTheMap(MapAxes axes)
    {
        using var scope = new EngineScope();
        var designer = new Mivo.Engine.SceneNode("designer").AddComponent<MapDesigner>()!;
        designer.Size = new Vector2(40, 20);
        var gate = AddAreaDesigner(designer, "gate", new Vector3(3, 7, 5));
        gate.Kind = AreaExtraData.Circle;
        gate.Radius = 2f;
        // An inactive node must be left out of the encoded configuration, which is why a single
        // area is expected below.
        AddAreaDesigner(designer, "hidden", Vector3.One).Node.SetActive(false);

        var config = designer.EncodeBase(axes);
        var field = scope.Env.Add<Arena>("arena")!.Add<Field>("map")!;
        field.Setup(config);

        Assert.True(field.SetupAreas());
        Assert.Equal((axes, 40f, true), (config.Axes, config.Size.X, config.Passable));
        var area = Assert.Single(config.Areas);
        Assert.Equal(("gate", AreaExtraData.Circle, 2f), (area.Key, area.Data.Type, area.Data.AsCircle().Radius));
        // The position equals the one set on the designer for both axes, so encoding to centre and
        // offset and placing the zone must undo each other exactly.
        Assert.Equal(new Vector3(3, 7, 5), field.Get<Zone>("gate")!.GetSceneNode()!.Transform.LocalPosition);
    }

    [Fact]
    public void EachAreaKindEncodesItsOwnDataAndASplineIsNotImplemented()
    {
        using var scope = new EngineScope();
        var designer = new Mivo.Engine.SceneNode("area").AddComponent<AreaDesigner>()!;
        designer.Size = new Vector2(4, 2);
        designer.Angle = 30f;
        designer.Radius = 5f;
        designer.InnerRadius = 1f;
        designer.FromAngle = 10f;
        designer.ToAngle = 90f;
        var encoded = new Dictionary<AreaExtraData, object?>();

        // Runs over the enum itself, so a kind added later is checked for a matching data type
        // without any change here.
        foreach (var kind in Enum.GetValues<AreaExtraData>())
        {
            designer.Kind = kind;
            var data = designer.EncodeData();
            Assert.Equal(kind, data.Type);
            encoded[kind] = data.Value;
        }

        Assert.Null(encoded[AreaExtraData.NONE]);
        Assert.Equal((4f, 30f), (((RectAreaDataT)encoded[AreaExtraData.Rect]!).Size.X, ((RectAreaDataT)encoded[AreaExtraData.Rect]!).Angle));
        Assert.Equal(5f, ((CircleAreaDataT)encoded[AreaExtraData.Circle]!).Radius);
        var pie = (PieAreaDataT)encoded[AreaExtraData.Pie]!;
        Assert.Equal((5f, 1f, 10f, 90f), (pie.Radius, pie.InnerRadius, pie.FromAngle, pie.ToAngle));
        // A spline still yields a data object of its own type, but with null Knots and one logged
        // error, so callers cannot tell from the type that nothing was encoded.
        Assert.Null(((SplineAreaDataT)encoded[AreaExtraData.Spline]!).Knots);
        Assert.Single(scope.Sink.Errors, line => line.Contains("Not Implemented", StringComparison.Ordinal));
        designer.Kind = AreaExtraData.Pie;
        Assert.True(designer.HasRadius);
    }

    [Fact]
    public void ResettingAnAreaDestroysTheOtherComponentsOfItsOwnNodeOnly()
    {
        using var scope = new EngineScope();
        var node = new Mivo.Engine.SceneNode("area");
        var designer = node.AddComponent<AreaDesigner>()!;
        var extra = node.AddComponent<MapDesigner>()!;
        var child = new Mivo.Engine.SceneNode("child", node).AddComponent<MapDesigner>()!;

        designer.ResetArea();
        // The engine is stepped before IsAlive is read, so the destruction has been carried out by
        // then. The designer on the same node is spared, and so is the component on the child
        // node.
        scope.Step();

        Assert.False(extra.IsAlive);
        Assert.True(child.IsAlive && designer.IsAlive);
        Assert.Single(scope.Sink.Errors, line => line.Contains($"Destroying {extra}", StringComparison.Ordinal));
    }

    private static Field NewField(MapConfigT config)
    {
        var field = new Root().Add<Arena>("arena")!.Add<Field>("map")!;
        Assert.True(field.Setup(config));
        return field;
    }

    /// <summary>
    /// Sets no area data, so a test that needs a shape has to supply it separately.
    /// </summary>
    private static AreaConfigT Area(string key, float offset, Vector2 center = default) =>
        new() { Key = key, Offset = offset, Center = center.ToVecT() };

    private static AreaDesigner AddAreaDesigner(MapDesigner designer, string name, Vector3 position)
    {
        var node = new Mivo.Engine.SceneNode(name, designer.Node);
        node.Transform.LocalPosition = position;
        return node.AddComponent<AreaDesigner>()!;
    }

    /// <summary>The table forms of up to two areas, read back from a packed map configuration.</summary>
    private static (AreaConfig? A, AreaConfig? B) Tables(AreaConfigT? a, AreaConfigT? b)
    {
        // Missing areas are dropped before packing. AreasByKey is a FlatBuffers key lookup, a
        // binary search over a vector sorted by key, which the order "a" before "b" satisfies.
        var areas = new[] { a, b }.Where(area => area != null).Cast<AreaConfigT>().ToList();
        var map = MapConfig.GetRootAsMapConfig(new Google.FlatBuffers.ByteBuffer(new MapConfigT { Areas = areas }.SerializeToBinary()));
        AreaConfig? Find(AreaConfigT? area) => area == null ? null : map.AreasByKey(area.Key);
        return (Find(a), Find(b));
    }
}
