/*
 * Checks how a union's type code and value travel through a buffer. Unions maps a name to a
 * delegate that puts a code and a value into the record owning that union, serialises it and
 * returns what comes back. One theory feeds it matching pairs and expects equal objects; another
 * feeds it pairs without a usable value and expects the code alone. The remaining tests cover
 * vectors of unions, which are stricter, codes that name no member, null holders and the typed
 * accessors.
 */
using Google.FlatBuffers;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Game.Ai;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>Every union resolves each of its members by code, and keeps codes that name no member.</summary>
public class UnionTests
{
    // Packs a holder of (code, value) inside the record that carries the union and unpacks it again.
    private static readonly Dictionary<string, Func<byte, object?, (byte Type, object? Value)>> Unions = new()
    {
        ["TriggerData"] = (code, value) =>
        {
            // The cast from byte to enum is unchecked, so a code such as 9 that names no member
            // still gets into the holder. The other delegates rely on this too.
            var back = TriggerPktT.DeserializeFromBinary(new TriggerPktT { Data = new() { Type = (TriggerData)code, Value = value } }.SerializeToBinary());
            return ((byte)back.Data.Type, back.Data.Value);
        },
        ["SkillData"] = (code, value) =>
        {
            var back = SkillConfigT.DeserializeFromBinary(new SkillConfigT { Data = new() { Type = (SkillData)code, Value = value } }.SerializeToBinary());
            return ((byte)back.Data.Type, back.Data.Value);
        },
        ["SpellData"] = (code, value) =>
        {
            var back = SpellConfigT.DeserializeFromBinary(new SpellConfigT { Data = new() { Type = (SpellData)code, Value = value } }.SerializeToBinary());
            return ((byte)back.Data.Type, back.Data.Value);
        },
        ["AreaExtraData"] = (code, value) =>
        {
            // The area needs a key because it is a required field; without one, packing would
            // throw before the union could be tested.
            var map = new MapConfigT { Areas = [new AreaConfigT { Key = "a", Data = new() { Type = (AreaExtraData)code, Value = value } }] };
            var back = MapConfigT.DeserializeFromBinary(map.SerializeToBinary()).Areas[0];
            return ((byte)back.Data.Type, back.Data.Value);
        },
        ["TargetFinderData"] = (code, value) =>
        {
            var back = TargetFinderPktT.DeserializeFromBinary(new TargetFinderPktT { Data = new() { Type = (TargetFinderData)code, Value = value } }.SerializeToBinary());
            return ((byte)back.Data.Type, back.Data.Value);
        },
        ["TargetFinderData in a vector"] = (code, value) =>
        {
            // Here the value must fit the code, since a vector entry without a value makes packing
            // throw. That is why this name has rows in Members but none in Valueless.
            var ability = new AbilityConfigT { TargetFinders = [new() { Type = (TargetFinderData)code, Value = value }] };
            var back = Assert.Single(AbilityConfigT.DeserializeFromBinary(ability.SerializeToBinary()).TargetFinders);
            return ((byte)back.Type, back.Value);
        },
        ["ActionData"] = (code, value) =>
        {
            var back = ActionConfigT.DeserializeFromBinary(new ActionConfigT { Data = new() { Type = (ActionData)code, Value = value } }.SerializeToBinary());
            return ((byte)back.Data.Type, back.Data.Value);
        },
    };

    /// <summary>
    /// Codes are local to their union: 1 is a Flex in four of them, but a rectangle in
    /// AreaExtraData and a long action in ActionData. The second add-item row leaves out the nested
    /// item data, so an absent inner payload is covered as well.
    /// </summary>
    public static TheoryData<string, byte, object> Members => new()
    {
        { "TriggerData", 1, Flex("dmg", 1) },
        { "SkillData", 1, Flex("open", 2) },
        { "SkillData", 2, new ActiveSkillDataT { ActionSpells = [BuffSpell("hit")] } },
        { "SkillData", 3, new PassiveSkillDataT() },
        { "SkillData", 4, new CastSpellSkillDataT { Stackable = true, Spell = BuffSpell("cast") } },
        { "SkillData", 5, new RepeatTriggerSkillDataT { TickerData = new() { TriggerKind = "tick", StartDelay = 1, RepeatInterval = 0.5f, RepeatTotal = uint.MaxValue } } },
        { "SpellData", 1, Flex("custom", 3) },
        { "SpellData", 2, BuffSpell("x").Data.Value },
        { "SpellData", 3, new AddItemSpellDataT { Delay = 1, Duration = 2, TaskData = new() { BunchKey = "bag", ItemData = Flex("coin", 5) } } },
        { "SpellData", 3, new AddItemSpellDataT { TaskData = new() { BunchKey = "bag" } } },
        { "AreaExtraData", 1, new RectAreaDataT { Size = Vec(2, 3), Angle = 30 } },
        { "AreaExtraData", 2, new CircleAreaDataT { Radius = 4 } },
        { "AreaExtraData", 3, new PieAreaDataT { Radius = 5, FromAngle = -10, ToAngle = 90, InnerRadius = 1 } },
        { "AreaExtraData", 4, new SplineAreaDataT { Knots = [new() { Pos = Vec(1, 1), In = Vec(0, 1), Out = Vec(2, 1) }] } },
        { "TargetFinderData", 1, Flex("near", 4) },
        { "TargetFinderData", 2, new RadiusTargetFinderDataT { Radius = 2.5f } },
        { "TargetFinderData in a vector", 1, Flex("near", 4) },
        { "TargetFinderData in a vector", 2, new RadiusTargetFinderDataT { Radius = 2.5f } },
        { "ActionData", 1, new LongActionDataT { Duration = 2.5f } },
        { "ActionData", 2, new AspectActionDataT { Key = "hp" } },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Member_unpacks_to_its_object_form_by_code(string union, byte code, object value)
    {
        var (type, back) = Unions[union](code, value);

        Assert.Equal(code, type);
        // IsType demands the exact class, so a code resolved to the wrong member fails here even
        // if the two shapes happened to agree.
        Assert.IsType(value.GetType(), back);
        Assert.Equal(Shape(value), Shape(back));
    }

    /// <summary>
    /// Three situations end the same way: a member code with a null value, a member code with a
    /// value of another class, and a code outside the union (9 and 200). A mismatched value is
    /// dropped silently and not reported, so the caller must keep Type and Value in step.
    /// </summary>
    public static TheoryData<string, byte, object?> Valueless => new()
    {
        { "TriggerData", 1, null },
        { "SkillData", 2, new CastSpellSkillDataT() },
        { "SpellData", 2, Flex("k", 1) },
        { "AreaExtraData", 2, new PieAreaDataT { Radius = 1 } },
        { "TargetFinderData", 2, Flex("k", 1) },
        { "ActionData", 2, new LongActionDataT { Duration = 1 } },
        { "SkillData", 9, Flex("k", 1) },
        { "ActionData", 200, null },
    };

    [Theory]
    [MemberData(nameof(Valueless))]
    public void Holder_without_a_matching_value_keeps_its_code_and_no_value(string union, byte code, object? value)
    {
        var (type, back) = Unions[union](code, value);

        // The code outlives its value, so a type other than NONE does not promise a value; readers
        // must still check for null.
        Assert.Equal(code, type);
        Assert.Null(back);
    }

    /// <summary>
    /// Each row gives an entry with no writable value: NONE, a code whose value has another class,
    /// and a code with null.
    /// </summary>
    public static TheoryData<TargetFinderData, object?> ValuelessEntries => new()
    {
        { TargetFinderData.NONE, null },
        { TargetFinderData.Flex, new RadiusTargetFinderDataT() },
        { TargetFinderData.Radius, null },
    };

    [Theory]
    [MemberData(nameof(ValuelessEntries))]
    public void Vector_of_unions_refuses_an_entry_without_a_value(TargetFinderData type, object? value)
    {
        // A good entry comes first, so the bad one has index 1. The expected message thus proves
        // that the count starts at zero and names the failing entry, not just the list.
        var ability = new AbilityConfigT { TargetFinders = [TargetFinderDataUnion.FromFlex(Flex("k", 1)), new() { Type = type, Value = value }] };

        // A lone union can leave its value field out, but a vector needs an offset in every slot,
        // so packing throws instead of dropping the value.
        var error = Assert.Throws<InvalidOperationException>(() => ability.SerializeToBinary());

        Assert.Equal("FlatBuffers: union vector entry 1 has no value", error.Message);
    }

    [Fact]
    public void Code_naming_no_member_read_from_a_buffer_is_kept_and_written_again()
    {
        var builder = new FlatBufferBuilder(64);
        // Builds the table by hand with a type code and no value, a message that does not start
        // from an object holder. The finished buffer is then read as if received.
        TriggerPkt.StartTriggerPkt(builder);
        TriggerPkt.AddDataType(builder, (TriggerData)9);
        TriggerPkt.FinishTriggerPktBuffer(builder, TriggerPkt.EndTriggerPkt(builder));

        var first = TriggerPkt.GetRootAsTriggerPkt(builder.DataBuffer).UnPack();
        // Repacking must write 9 again, so a program that reads and forwards the record does not
        // turn an unfamiliar code into NONE.
        var again = TriggerPktT.DeserializeFromBinary(first.SerializeToBinary());

        Assert.Equal((TriggerData)9, first.Data.Type);
        Assert.Null(first.Data.Value);
        Assert.Equal((TriggerData)9, again.Data.Type);
    }

    [Fact]
    public void Null_holder_packs_neither_type_nor_value_and_unpacks_to_a_none_holder()
    {
        // Data is never set, so the holder itself is null and not merely of type NONE.
        var bytes = new SpellConfigT { Kind = "k" }.SerializeToBinary();

        var table = SpellConfig.GetRootAsSpellConfig(new ByteBuffer(bytes));
        var back = table.UnPack();

        Assert.Equal(SpellData.NONE, table.DataType);
        Assert.Null(table.Data<BuffSpellData>());
        // Unpacking makes a holder even though none was packed, so after a trip a test for an
        // empty union must look at Type, not at whether Data is null.
        Assert.Equal(SpellData.NONE, back.Data.Type);
        Assert.Null(back.Data.Value);
    }

    [Fact]
    public void Holder_accessors_give_null_for_a_value_of_another_type()
    {
        // Type and Value disagree on purpose. The accessors go by the class of Value and ignore
        // Type: AsLong returns the object although Type says Aspect, while AsAspect gives null
        // instead of throwing a cast error.
        var holder = new ActionDataUnion { Type = ActionData.Aspect, Value = new LongActionDataT() };

        Assert.Null(holder.AsAspect());
        Assert.Same(holder.Value, holder.AsLong());
        Assert.Null(holder.As<FlexT>());
    }
}
