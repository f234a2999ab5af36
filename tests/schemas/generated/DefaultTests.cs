/*
 * Pins down what is left out of a buffer and what a reader gets in its place. Most tests pack an
 * object or a bare table, then read it through the table form, the unpacked object or both. Where
 * two inputs should store the same fields, their bytes are compared instead. The results differ by
 * field kind: scalars read their default, strings and structs read null, while lists and union
 * holders unpack to empty objects.
 */
using Google.FlatBuffers;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Game.Ai;
using Mivo.Host.Platform;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>Absent fields read as their defaults; values equal to a default are not stored.</summary>
public class DefaultTests
{
    [Fact]
    public void Empty_tables_read_every_default()
    {
        var flex = Context.Flex.GetRootAsFlex(Finish(b => Context.Flex.CreateFlex(b)));
        var trigger = TriggerPkt.GetRootAsTriggerPkt(Finish(b => TriggerPkt.CreateTriggerPkt(b)));

        Assert.Null(flex.Kind);
        Assert.Equal(0, flex.BytesLength);
        // Indexing an absent vector gives 0 instead of throwing, so a caller must check
        // BytesLength to tell a missing byte from a stored zero.
        Assert.Equal(0, flex.Bytes(0));
        Assert.Null(flex.GetKindBytes());
        Assert.Null(flex.GetKindArray());
        Assert.Null(flex.GetBytesArray());
        Assert.Equal((0u, TriggerData.NONE), (trigger.Id, trigger.DataType));
        Assert.Null(trigger.Data<Context.Flex>());
    }

    [Fact]
    public void Scalar_equal_to_its_default_is_not_stored()
    {
        // The builder skips a scalar equal to its default, so an explicit 0 and an unset Id give
        // identical bytes and a reader can't tell them apart.
        Assert.Equal(new TriggerPktT().SerializeToBinary(), new TriggerPktT { Id = 0 }.SerializeToBinary());
        Assert.Equal(new SkillResT().SerializeToBinary(), GamePktHelper.CreateSkillRes(UseSkillResult.Ok).SerializeToBinary());
        // Failed is not the default, so it needs a stored field and the buffer grows, whereas Ok
        // above adds nothing.
        Assert.True(GamePktHelper.CreateSkillRes(UseSkillResult.Failed).SerializeToBinary().Length > new SkillResT().SerializeToBinary().Length);
        Assert.Equal(UseSkillResult.Failed, SkillResT.DeserializeFromBinary(GamePktHelper.CreateSkillRes(UseSkillResult.Failed).SerializeToBinary()).Result);
        Assert.Equal(new ActionConfigT { Data = new() { Type = ActionData.Long, Value = new LongActionDataT() } }.SerializeToBinary(),
            new ActionConfigT { Data = AiPktHelper.CreateLongActionData(0) }.SerializeToBinary());
    }

    [Fact]
    public void Construction_gives_nulls_and_zero_structs_while_unpacking_gives_empty_lists_and_none_holders()
    {
        var made = new SkillConfigT();
        var unpacked = SkillConfigT.DeserializeFromBinary(made.SerializeToBinary());

        // A null list does not survive a round trip: it is not written, and unpacking makes an
        // empty list for it. The null union holder likewise returns as a holder of type NONE.
        Assert.Equal([null, null, null, null, null], new object?[] { made.Params, made.Values, made.SetupSpells, made.Abilities, made.Data });
        Assert.Empty(unpacked.Params);
        Assert.Empty(unpacked.Values);
        Assert.Empty(unpacked.SetupSpells);
        Assert.Empty(unpacked.Abilities);
        Assert.Equal((SkillData.NONE, (object?)null), (unpacked.Data.Type, unpacked.Data.Value));
        Assert.Equal((0f, 0f), (new SplineKnotT().In.X, new RectAreaDataT().Size.Y));
    }

    [Fact]
    public void New_map_writes_a_present_zero_size_and_reads_back_defaults()
    {
        var bytes = new MapConfigT().SerializeToBinary();

        var table = MapConfig.GetRootAsMapConfig(new ByteBuffer(bytes));
        var back = table.UnPack();

        // A new map object starts with a zero Size struct. Structs have no default to compare
        // with, so it is stored even when zero, while the scalar fields read back as defaults.
        Assert.NotNull(table.Size);
        Assert.Equal((MapAxes.XY, false, 0), (table.Axes, table.Passable, table.AreasLength));
        Assert.Equal((0f, 0f), (back.Size.X, back.Size.Y));
        Assert.Empty(back.Areas);
    }

    [Fact]
    public void Null_struct_is_left_out_and_unpacks_to_null()
    {
        var map = MapConfigT.DeserializeFromBinary(new MapConfigT { Size = null }.SerializeToBinary());
        // One knot holds three cases: a filled struct, a null one and a zero one. Only the null
        // one may come back null.
        var knot = new SplineAreaDataT { Knots = [new() { Pos = Vec(1, 2), In = null, Out = new Vec2T() }] };
        var knotBack = Assert.Single(SplineAreaData.GetRootAsSplineAreaData(Finish(b => SplineAreaData.Pack(b, knot))).UnPack().Knots);

        Assert.Null(map.Size);
        Assert.Null(knotBack.In);
        Assert.Equal((1f, 2f), (knotBack.Pos.X, knotBack.Pos.Y));
        Assert.NotNull(knotBack.Out);
    }

    [Fact]
    public void Flex_without_bytes_unpacks_an_empty_list_that_packs_a_present_empty_vector()
    {
        // The first trip turns null bytes into an empty list. Packing that list writes a vector of
        // length 0, so the second buffer holds a field that the first one lacked.
        var back = FlexT.DeserializeFromBinary(new FlexT { Kind = "k" }.SerializeToBinary());
        var again = Context.Flex.GetRootAsFlex(new ByteBuffer(back.SerializeToBinary()));

        Assert.NotNull(back.Bytes);
        Assert.Empty(back.Bytes);
        Assert.NotNull(again.GetBytesArray());
        Assert.Equal(0, again.BytesLength);
    }

    [Fact]
    public void Null_vector_of_unions_writes_neither_vector_and_an_empty_one_writes_both()
    {
        // A vector of unions is stored as two parallel vectors, one of type codes and one of
        // values. A null list must leave out both, and an empty list must write both, so that
        // their lengths agree.
        var none = AbilityConfig.GetRootAsAbilityConfig(new ByteBuffer(new AbilityConfigT().SerializeToBinary()));
        var empty = AbilityConfig.GetRootAsAbilityConfig(new ByteBuffer(new AbilityConfigT { TargetFinders = [] }.SerializeToBinary()));

        Assert.Null(none.GetTargetFindersTypeArray());
        Assert.Equal(TargetFinderData.NONE, none.TargetFindersType(0));
        Assert.Equal(0, none.TargetFindersLength);
        Assert.Equal([], empty.GetTargetFindersTypeArray());
        Assert.Empty(empty.UnPack().TargetFinders);
    }

    [Fact]
    public void Zero_buff_spell_stores_no_slot_and_reads_zeros()
    {
        var bb = Finish(b => BuffSpellData.Pack(b, new BuffSpellDataT()));

        var table = BuffSpellData.GetRootAsBuffSpellData(bb);

        // ToSizedArray trims the unused builder space, so only the messages are compared. Equal
        // bytes show that packing zeros stores no more than a create call without arguments.
        Assert.Equal(Finish(b => BuffSpellData.CreateBuffSpellData(b)).ToSizedArray(), bb.ToSizedArray());
        Assert.Equal((0f, 0f, 0f, 0f), (table.Delay, table.Duration, table.EndDelay, table.EndDuration));
        Assert.Null(table.TaskData);
        // An absent single table unpacks to null, unlike lists and union holders, so callers need
        // a null check here.
        Assert.Null(table.UnPack().TaskData);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Force_reads_false_when_absent_or_false_and_true_when_set(bool force)
    {
        // False is the default and is not stored, so this row also covers an absent field.
        var table = AddBuffTaskData.GetRootAsAddBuffTaskData(Finish(b => AddBuffTaskData.CreateAddBuffTaskData(b, force: force)));

        Assert.Equal(force, table.Force);
    }

    [Fact]
    public void Empty_comment_is_a_present_empty_string()
    {
        var back = ActionConfigT.DeserializeFromBinary(new ActionConfigT { Comment = string.Empty }.SerializeToBinary());

        // An empty string is written as a string of length 0, so it stays distinct from null,
        // which is left out.
        Assert.Equal(string.Empty, back.Comment);
        Assert.Equal(ActionData.NONE, back.Data.Type);
    }

    [Fact]
    public void Unsigned_fields_keep_their_largest_value()
    {
        // 4294967295 does not fit a signed 32-bit integer, so a signed conversion anywhere on the
        // way through the nested ticker table would show.
        var ticker = new RepeatTriggerSkillDataT { TickerData = new() { RepeatTotal = uint.MaxValue } };
        var skill = GamePktHelper.CreateRepeatTriggerSkillConfig(ticker, null, null, null, null);

        var back = SkillConfigT.DeserializeFromBinary(skill.SerializeToBinary()).Data.AsRepeatTrigger();

        Assert.Equal(uint.MaxValue, back.TickerData.RepeatTotal);
    }
}
