/*
 * Checks that root records survive serialising and unpacking, and that the table form reads the
 * same data straight from the buffer. Cases maps each root name to a sample object and a delegate
 * that knows its concrete type. The theory receives only the name, looks up the pair, runs the
 * trip and compares the Shape of both objects. Two further tests read through table accessors, one
 * on a nested skill and one on tables that are not roots.
 */
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Game.Ai;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>Every root record goes object → bytes → table → object and comes back equal.</summary>
public class RoundTripTests
{
    /// <summary>
    /// Computed on each access, after the static fields are set. As an initialised field it would
    /// run before Cases, which is declared below it, and fail on null.
    /// </summary>
    public static TheoryData<string> Roots => [.. Cases.Keys];

    /// <summary>
    /// Samples and delegates are typed as object so that unrelated records fit one dictionary; each
    /// delegate casts back to its own type. A sample must therefore match the cast beside it. The
    /// samples are built once and shared, so tests must not change them.
    /// </summary>
    private static readonly Dictionary<string, (object Obj, Func<object, object> RoundTrip)> Cases = new()
    {
        ["Flex"] = (Flex("item", 0, 255, 7), o => FlexT.DeserializeFromBinary(((FlexT)o).SerializeToBinary())),
        ["TriggerPkt"] = (
            new TriggerPktT { Id = uint.MaxValue, Kind = "on_hit", RelPath = "team/0/1", Data = TriggerDataUnion.FromFlex(Flex("dmg", 3)) },
            o => TriggerPktT.DeserializeFromBinary(((TriggerPktT)o).SerializeToBinary())),
        ["MapConfig"] = (Map(), o => MapConfigT.DeserializeFromBinary(((MapConfigT)o).SerializeToBinary())),
        ["TargetFinderPkt"] = (
            new TargetFinderPktT { Data = new TargetFinderDataUnion { Type = TargetFinderData.Radius, Value = new RadiusTargetFinderDataT { Radius = 2.5f } } },
            o => TargetFinderPktT.DeserializeFromBinary(((TargetFinderPktT)o).SerializeToBinary())),
        ["ActionConfig"] = (
            new ActionConfigT { Comment = "wait", Data = AiPktHelper.CreateLongActionData(1.25f) },
            o => ActionConfigT.DeserializeFromBinary(((ActionConfigT)o).SerializeToBinary())),
        ["SkillConfig"] = (Skill(), o => SkillConfigT.DeserializeFromBinary(((SkillConfigT)o).SerializeToBinary())),
        ["AbilityConfig"] = (Ability(), o => AbilityConfigT.DeserializeFromBinary(((AbilityConfigT)o).SerializeToBinary())),
        ["SensorConfig"] = (
            GamePktHelper.CreateSensorConfig(true),
            o => SensorConfigT.DeserializeFromBinary(((SensorConfigT)o).SerializeToBinary())),
        ["SkillReq"] = (new SkillReqT(), o => SkillReqT.DeserializeFromBinary(((SkillReqT)o).SerializeToBinary())),
        ["SkillRes"] = (
            GamePktHelper.CreateSkillRes(UseSkillResult.NotUsable),
            o => SkillResT.DeserializeFromBinary(((SkillResT)o).SerializeToBinary())),
        ["SpellConfig"] = (BuffSpell("burn"), o => SpellConfigT.DeserializeFromBinary(((SpellConfigT)o).SerializeToBinary())),
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void Root_record_round_trips_equal(string root)
    {
        var (obj, roundTrip) = Cases[root];

        var back = roundTrip(obj);

        // Rules out a trip that merely hands the input back, which would make the shape comparison
        // meaningless.
        Assert.NotSame(obj, back);
        Assert.Equal(obj.GetType(), back.GetType());
        Assert.Equal(Shape(obj), Shape(back));
    }

    [Fact]
    public void Table_form_reads_fields_in_place()
    {
        var bytes = Skill().SerializeToBinary();

        // Wraps the bytes without unpacking; the reads below go through the buffer itself.
        var table = SkillConfig.GetRootAsSkillConfig(new Google.FlatBuffers.ByteBuffer(bytes));

        Assert.Equal(2, table.ParamsLength);
        Assert.Equal("cool_down", table.Params(0)!.Value.Key);
        // The type code tells which type argument fits Data, so it is checked before the value is
        // read as a cast-spell table.
        Assert.Equal(SkillData.CastSpell, table.DataType);
        var cast = table.Data<CastSpellSkillData>()!.Value;
        Assert.True(cast.Replacable);
        Assert.Equal("strike", cast.Spell!.Value.Kind);
        var ability = table.Abilities(0)!.Value;
        // Type and value sit in parallel vectors, so both reads must use the same index. Index 1
        // is the second finder, which shows that entries after the first line up too.
        Assert.Equal(TargetFinderData.Radius, ability.TargetFindersType(1));
        Assert.Equal(2.5f, ability.TargetFinders<RadiusTargetFinderData>(1)!.Value.Radius);
    }

    [Fact]
    public void Non_root_table_reads_back_through_its_get_root()
    {
        // CreateString runs as an argument, hence before the create call opens its table, as the
        // builder requires.
        var enable = EnableSkillTaskData.GetRootAsEnableSkillTaskData(
            Finish(b => EnableSkillTaskData.CreateEnableSkillTaskData(b, b.CreateString("dash"))));
        // The two strings differ, so swapped fields would show up in the comparison below.
        var remove = RemoveBuffTaskData.GetRootAsRemoveBuffTaskData(
            Finish(b => RemoveBuffTaskData.CreateRemoveBuffTaskData(b, b.CreateString("hp"), b.CreateString("heal"))));

        Assert.Equal("dash", enable.SkillKind);
        Assert.Equal(("hp", "heal"), (remove.AttribKey, remove.BuffKind));
    }
}
