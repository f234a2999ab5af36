/*
 * Builds two nested configuration graphs from fixed values, so repeated calls give equal content
 * in newly created objects. Skill and Map are the entry points; the private helpers build the
 * spells, abilities and spline knots nested in them. No state is kept between calls.
 */
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Platform;

namespace Mivo.Bench;

/// <summary>A skill and a map configuration of typical size, in object form.</summary>
public static class SchemaRecords
{
    /// <summary>
    /// One call runs Spell seven times: once for the cast spell, twice for aura and shield, and
    /// twice inside each of the two abilities.
    /// </summary>
    public static SkillConfigT Skill() => GamePktHelper.CreateCastSpellSkillConfig(
        new CastSpellSkillDataT { Replacable = true, Spell = Spell("strike") },
        [
            new() { Key = "cool_down", SyncToHolder = true, InitValue = 1.5f, CanChange = true },
            new() { Key = "cost", InitValue = 10 },
            new() { Key = "range", InitValue = 4 },
            new() { Key = "width", InitValue = 1 },
        ],
        [
            new() { Key = "charge", SyncToHolder = true, InitValue = 1, MaxValue = 3 },
            new() { Key = "heat", MaxValue = 100 },
            new() { Key = "stack", MaxValue = 5 },
        ],
        [Spell("aura"), Spell("shield")],
        [Ability("on_cast"), Ability("on_hit")]);

    public static MapConfigT Map()
    {
        var areas = new List<AreaConfigT>();
        // Sixteen areas over four shapes give four of each. For i = 5 the key is area_05, the
        // centre (5, -5), the offset 1.25 and the shape a circle, since 5 % 4 is 1.
        for (var i = 0; i < 16; i++)
        {
            areas.Add(new AreaConfigT
            {
                Key = "area_" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture),
                Center = new Vec2T { X = i, Y = -i },
                Offset = i * 0.25f,
                Data = (i % 4) switch
                {
                    0 => new AreaExtraDataUnion { Type = AreaExtraData.Rect, Value = new RectAreaDataT { Size = new Vec2T { X = 2, Y = 3 }, Angle = 15 } },
                    1 => new AreaExtraDataUnion { Type = AreaExtraData.Circle, Value = new CircleAreaDataT { Radius = 3 } },
                    2 => new AreaExtraDataUnion { Type = AreaExtraData.Pie, Value = new PieAreaDataT { Radius = 4, FromAngle = 10, ToAngle = 80, InnerRadius = 1 } },
                    _ => new AreaExtraDataUnion
                    {
                        Type = AreaExtraData.Spline,
                        Value = new SplineAreaDataT
                        {
                            Knots = [Knot(0, 0), Knot(1, 2), Knot(3, 1)],
                        },
                    },
                },
                Flex = new FlexT { Kind = "tag", Bytes = [1, 2, 3, 4] },
            });
        }

        return new MapConfigT { Axes = MapAxes.XZ, Size = new Vec2T { X = 40, Y = 30 }, Passable = true, Areas = areas };
    }

    /// <summary>
    /// Places the two handles one unit left and right of the point at the same height: Knot(1, 2)
    /// gets In (0, 2) and Out (2, 2).
    /// </summary>
    private static SplineKnotT Knot(float x, float y) =>
        new() { Pos = new Vec2T { X = x, Y = y }, In = new Vec2T { X = x - 1, Y = y }, Out = new Vec2T { X = x + 1, Y = y } };

    /// <summary>
    /// The kind names both the spell and the buff it adds. Type and Value must change together,
    /// because Value accepts several classes and the compiler does not match it to the tag.
    /// </summary>
    private static SpellConfigT Spell(string kind) => new()
    {
        Kind = kind,
        Data = new SpellDataUnion
        {
            Type = SpellData.Buff,
            Value = new BuffSpellDataT
            {
                Delay = 0.5f,
                Duration = 2,
                EndDuration = 1,
                TaskData = new AddBuffTaskDataT { AttribKey = "hp", BuffKind = kind, Delta = 3, Factor = 1.5f },
            },
        },
    };

    /// <summary>
    /// The two finders cover both a typed record and a raw-bytes payload in the same union list.
    /// </summary>
    private static AbilityConfigT Ability(string trigger) => new()
    {
        TriggerKind = trigger,
        TargetFinders =
        [
            new TargetFinderDataUnion { Type = TargetFinderData.Radius, Value = new RadiusTargetFinderDataT { Radius = 2.5f } },
            new TargetFinderDataUnion { Type = TargetFinderData.Flex, Value = new FlexT { Kind = "nearest", Bytes = [1] } },
        ],
        TargetSpells = [Spell("burn"), Spell("slow")],
    };
}
