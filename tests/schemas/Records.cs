/*
 * Supplies the sample records that the schema tests pack, read back and compare. The small
 * builders nest: a skill contains an ability and spells, and a map contains areas with one kind of
 * shape data each. Tests compare a record with its copy through Shape, which turns both into JSON
 * text, so a sample must already have the form that unpacking gives or the texts differ. Finish
 * serves tables that have no binary form of their own at the root.
 */
using System.Text.Json;
using Google.FlatBuffers;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Platform;

namespace Mivo.Host.Schemas.Tests;

/// <summary>Small fixtures and the pack-and-read steps the tests share.</summary>
internal static class Records
{
    /// <summary>
    /// Shape compares public properties alone; a value held in a public field would not show in the
    /// text, so a difference there would go unseen.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    /// <summary>Structural text of an object form; union values serialise by their runtime type.</summary>
    public static string Shape(object? obj) => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), Json);

    /// <summary>Finishes a non-root table plainly, so it can be read back through its get-root.</summary>
    public static ByteBuffer Finish<T>(Func<FlatBufferBuilder, Offset<T>> write)
        where T : struct
    {
        // The 64 bytes are a starting size; the builder grows when a record needs more.
        var builder = new FlatBufferBuilder(64);
        // No file identifier is written, so a reader that demands one would refuse this buffer.
        builder.Finish(write(builder).Value);
        return builder.DataBuffer;
    }

    /// <summary>
    /// The spread copies the bytes into a new collection, so the record does not share the caller's
    /// array.
    /// </summary>
    public static FlexT Flex(string kind, params byte[] bytes) => new() { Kind = kind, Bytes = [.. bytes] };

    public static Vec2T Vec(float x, float y) => new() { X = x, Y = y };

    /// <summary>
    /// Each call builds the whole tree anew, so a test may change its copy freely. Value is a plain
    /// object, so the compiler does not check that it fits Type; the two must be changed together.
    /// </summary>
    public static SpellConfigT BuffSpell(string kind) => new()
    {
        Kind = kind,
        Data = new SpellDataUnion
        {
            Type = SpellData.Buff,
            Value = new BuffSpellDataT
            {
                Delay = 0.5f,
                Duration = 2,
                EndDelay = 0.25f,
                EndDuration = 1,
                TaskData = new AddBuffTaskDataT { AttribKey = "hp", BuffKind = "heal", Delta = 3, Factor = 1.5f, Force = true },
            },
        },
    };

    /// <summary>
    /// The two finders use different union members, so a list of mixed types is covered.
    /// </summary>
    public static AbilityConfigT Ability() => new()
    {
        TriggerKind = "on_hit",
        TargetFinders =
        [
            new TargetFinderDataUnion { Type = TargetFinderData.Flex, Value = Flex("near", 1, 2) },
            new TargetFinderDataUnion { Type = TargetFinderData.Radius, Value = new RadiusTargetFinderDataT { Radius = 2.5f } },
        ],
        TargetSpells = [BuffSpell("burn")],
    };

    /// <summary>A skill with every list filled and a cast-spell member, in the shape that unpacking gives.</summary>
    public static SkillConfigT Skill() => new()
    {
        Params =
        [
            new SkillParamDataT { Key = "cool_down", SyncToHolder = true, InitValue = 1.5f, CanChange = true },
            new SkillParamDataT { Key = "range", InitValue = 4 },
        ],
        Values = [new SkillValueDataT { Key = "charge", SyncToHolder = true, InitValue = 1, MinValue = 0, MaxValue = 3 }],
        SetupSpells = [BuffSpell("aura")],
        Abilities = [Ability()],
        Data = new SkillDataUnion
        {
            Type = SkillData.CastSpell,
            Value = new CastSpellSkillDataT { Replacable = true, Stackable = true, Spell = BuffSpell("strike") },
        },
    };

    /// <summary>A map with one area of every shape, in key order, in the shape that unpacking gives.</summary>
    public static MapConfigT Map() => new()
    {
        Axes = MapAxes.XZ,
        Size = Vec(40, 30),
        Passable = true,
        Areas =
        [
            Area("circle", AreaExtraData.Circle, new CircleAreaDataT { Radius = 3 }),
            Area("pie", AreaExtraData.Pie, new PieAreaDataT { Radius = 5, FromAngle = 10, ToAngle = 80, InnerRadius = 1 }),
            Area("rect", AreaExtraData.Rect, new RectAreaDataT { Size = Vec(2, 4), Angle = 45 }),
            Area("spline", AreaExtraData.Spline, new SplineAreaDataT
            {
                Knots =
                [
                    new SplineKnotT { Pos = Vec(1, 2), In = Vec(3, 4), Out = Vec(5, 6) },
                    new SplineKnotT { Pos = Vec(-1, -2), In = null, Out = Vec(7, 8) },
                ],
            }),
        ],
    };

    /// <summary>
    /// Centre, offset and flex are the same for each area, so samples differ in key and shape data.
    /// The caller must pass a value that matches the type, as neither is checked here.
    /// </summary>
    public static AreaConfigT Area(string key, AreaExtraData type, object value) => new()
    {
        Key = key,
        Center = Vec(1, -1),
        Offset = 0.5f,
        Data = new AreaExtraDataUnion { Type = type, Value = value },
        Flex = Flex("tag", 9),
    };
}
