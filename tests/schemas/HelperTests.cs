/*
 * Checks the helpers that build skill and AI records, pack them into FlatBuffers and convert
 * vectors. The builder tests look at object identity as well as values, since callers depend on
 * which lists and members are shared, kept or made anew. Several tests then send a record through
 * bytes and back, to show that the stored form holds what the object form held. The last two
 * methods place bare structs in a buffer for the reader tests.
 */
using System.Numerics;
using Google.FlatBuffers;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Game.Ai;
using Mivo.Host.Platform;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>The hand-written builders, views and conversions beside the records.</summary>
public class HelperTests
{
    [Fact]
    public void Default_skill_config_is_one_shared_object_with_a_none_holder_and_empty_lists()
    {
        var config = GamePktHelper.DefaultSkillConfig;

        Assert.Same(config, GamePktHelper.DefaultSkillConfig);
        // The default config has a holder whose type is NONE and whose value is null; the holder
        // itself is present, so Data can be read without a null check.
        Assert.Equal((SkillData.NONE, (object?)null), (config.Data.Type, config.Data.Value));
        Assert.Empty(config.Params);
        Assert.Empty(config.Values);
        Assert.Empty(config.SetupSpells);
        Assert.Empty(config.Abilities);
        // The default request is one shared object too, so a change made to it by one caller would
        // be seen by the others.
        Assert.Same(GamePktHelper.DefaultSkillReq, GamePktHelper.DefaultSkillReq);
    }

    [Fact]
    public void Spell_skill_config_keeps_a_null_holder_and_makes_each_missing_list_anew()
    {
        // With no holder given, Data stays null here, unlike in the default config, so code that
        // reads it must allow for null.
        var config = GamePktHelper.CreateSpellSkillConfig(null, null, null, null, null);
        List<SpellConfigT> spells = [BuffSpell("s")];

        var given = GamePktHelper.CreateSpellSkillConfig(null, null, null, spells, null);

        Assert.Null(config.Data);
        Assert.Empty(config.Params);
        // Two calls must not share an empty list, or adding to one config would change the other.
        Assert.NotSame(config.Params, GamePktHelper.CreateSpellSkillConfig(null, null, null, null, null).Params);
        // A list that is given is kept by reference, so later changes by the caller show in the
        // config.
        Assert.Same(spells, given.SetupSpells);
    }

    /// <summary>
    /// The last row pairs a type with a null member: the holder must still carry CastSpell as its
    /// type.
    /// </summary>
    public static TheoryData<SkillData, object?> Members => new()
    {
        { SkillData.Active, new ActiveSkillDataT() },
        { SkillData.Passive, new PassiveSkillDataT() },
        { SkillData.CastSpell, new CastSpellSkillDataT() },
        { SkillData.RepeatTrigger, new RepeatTriggerSkillDataT() },
        { SkillData.CastSpell, null },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Typed_skill_configs_hold_the_given_member_itself(SkillData type, object? member)
    {
        List<SkillParamDataT> @params = [new() { Key = "p" }];

        // The last arm serves RepeatTrigger by default, so a new type added to Members needs its
        // own arm here, or its member fails the cast.
        var config = type switch
        {
            SkillData.Active => GamePktHelper.CreateActiveSkillConfig((ActiveSkillDataT?)member, @params, null, null, null),
            SkillData.Passive => GamePktHelper.CreatePassiveSkillConfig((PassiveSkillDataT?)member, @params, null, null, null),
            SkillData.CastSpell => GamePktHelper.CreateCastSpellSkillConfig((CastSpellSkillDataT?)member, @params, null, null, null),
            _ => GamePktHelper.CreateRepeatTriggerSkillConfig((RepeatTriggerSkillDataT?)member, @params, null, null, null),
        };

        Assert.Equal(type, config.Data.Type);
        Assert.Same(member, config.Data.Value);
        Assert.Same(@params, config.Params);
        Assert.Empty(config.Abilities);
    }

    [Fact]
    public void Sensor_and_result_builders_set_their_field()
    {
        Assert.True(GamePktHelper.CreateSensorConfig(true).Enabled);
        Assert.False(GamePktHelper.CreateSensorConfig(false).Enabled);
        Assert.Equal(UseSkillResult.NotEnabled, GamePktHelper.CreateSkillRes(UseSkillResult.NotEnabled).Result);
    }

    /// <summary>
    /// FlatBuffers leaves out a field that equals its schema default, so the zero row checks that a
    /// duration of 0 survives even if it was not written.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void Long_action_data_holds_its_duration(float duration)
    {
        var holder = AiPktHelper.CreateLongActionData(duration);

        // The holder is wrapped in an ActionConfigT because a union is stored as a field of a
        // table and cannot be the root of a buffer.
        var back = ActionConfigT.DeserializeFromBinary(new ActionConfigT { Comment = "c", Data = holder }.SerializeToBinary());

        Assert.Equal(ActionData.Long, holder.Type);
        Assert.Equal(duration, holder.AsLong().Duration);
        Assert.Equal(duration, back.Data.AsLong().Duration);
        // Each call makes a new holder, so one action's data can be changed without touching
        // another's.
        Assert.NotSame(holder, AiPktHelper.CreateLongActionData(duration));
    }

    /// <summary>
    /// A null key must come back as null and not as an empty string, which FlatBuffers can tell
    /// apart because an absent string is not stored.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("hp")]
    public void Aspect_action_data_holds_its_key_also_when_null(string? key)
    {
        var holder = AiPktHelper.CreateAspectActionData(key);

        var back = ActionConfigT.DeserializeFromBinary(new ActionConfigT { Data = holder }.SerializeToBinary());

        Assert.Equal(ActionData.Aspect, holder.Type);
        Assert.Equal(key, holder.AsAspect().Key);
        Assert.Equal(key, back.Data.AsAspect().Key);
    }

    [Fact]
    public void Pack_returns_the_builders_own_buffer_at_the_data_start()
    {
        var bb = FlatHelper.Pack(SkillRes.Pack, (b, o) => b.Finish(o.Value), GamePktHelper.CreateSkillRes(UseSkillResult.Failed), 256);

        // The length is the builder's full 256 bytes and not the size of the record. FlatBuffers
        // fills the buffer from its end, and the buffer's position marks where the data starts.
        Assert.Equal(256, bb.Length);
        // ToSizedArray copies from that position onwards, which drops the unused front and makes
        // the bytes comparable.
        Assert.Equal(bb.ToSizedArray(), GamePktHelper.CreateSkillRes(UseSkillResult.Failed).SerializeToBinary());
        Assert.Equal(UseSkillResult.Failed, SkillRes.GetRootAsSkillRes(bb).Result);
    }

    [Fact]
    public void Read_only_view_is_live_and_null_for_none()
    {
        List<SpellConfigT> spells = [BuffSpell("a")];

        var view = FlatHelper.AsReadOnly(spells);
        // The spell is added after the view was made; a view over a copy would still count 1.
        spells.Add(BuffSpell("b"));

        Assert.Equal(2, view!.Count);
        Assert.Equal("b", view[1].Kind);
        Assert.Null(FlatHelper.AsReadOnly<SpellConfigT>(null));
    }

    [Fact]
    public void Dictionary_is_null_for_no_values_and_later_equal_keys_win()
    {
        var third = new SkillParamDataT { Key = "a", InitValue = 3 };

        // Three values with the keys a, b, a give two entries, and "a" holds the third value, not
        // the first.
        var dict = FlatHelper.ToDictionary([new SkillParamDataT { Key = "a" }, new() { Key = "b" }, third], p => p.Key);

        Assert.Null(FlatHelper.ToDictionary<string, SkillParamDataT>(null, p => p.Key));
        // An empty list gives null just as a null list does, so callers must check for null before
        // a lookup.
        Assert.Null(FlatHelper.ToDictionary(new List<SkillParamDataT>(), p => p.Key));
        Assert.Equal(2, dict!.Count);
        Assert.Same(third, dict["a"]);
    }

    [Fact]
    public void Vectors_convert_both_ways_and_copy_in_place()
    {
        Assert.Equal(new Vector2(3, -1), new Vector2(3, -1).ToVecT().ToVector());
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(1, 2, 3).ToVecT().ToVector());
        Assert.Equal(new Vector4(1, 2, 3, 4), new Vector4(1, 2, 3, 4).ToVecT().ToVector());
        var shared = new Vec3T();
        // The holder keeps a reference to the vector. FromVector must write into that same object,
        // since making a new one would leave the holder with its old values.
        var holder = new { Vec = shared };

        shared.FromVector(new Vector3(5, 6, 7));
        var two = new Vec2T();
        two.FromVector(new Vector2(8, 9));
        var four = new Vec4T();
        four.FromVector(new Vector4(1, 0, -1, 2));

        Assert.Equal(new Vector3(5, 6, 7), holder.Vec.ToVector());
        Assert.Equal(new Vector2(8, 9), two.ToVector());
        Assert.Equal(new Vector4(1, 0, -1, 2), four.ToVector());
    }

    [Fact]
    public void Struct_readers_convert_and_an_absent_one_is_zero()
    {
        var present = RectAreaData.GetRootAsRectAreaData(Finish(b => RectAreaData.Pack(b, new RectAreaDataT { Size = Vec(3, -1) })));
        // A null Size is not stored, so the reader's struct is absent and its conversion must give
        // zero instead of throwing.
        var absent = RectAreaData.GetRootAsRectAreaData(Finish(b => RectAreaData.Pack(b, new RectAreaDataT { Size = null })));

        Assert.Equal(new Vector2(3, -1), present.Size.ToVector());
        Assert.Equal(Vector2.Zero, absent.Size.ToVector());
        // A null struct stands in for an absent field here, so no buffer is needed.
        Assert.Equal(Vector3.Zero, default(Vec3?).ToVector());
        Assert.Equal(Vector4.Zero, default(Vec4?).ToVector());
        Assert.Equal(new Vector3(1, 2, 3), Vec3At(1, 2, 3).ToVector());
        Assert.Equal(new Vector4(1, 2, 3, 4), Vec4At(1, 2, 3, 4).ToVector());
    }

    /// <summary>
    /// Writes a single struct with no table around it, then points a reader straight at its bytes.
    /// </summary>
    private static Vec3? Vec3At(float x, float y, float z)
    {
        var builder = new FlatBufferBuilder(32);
        var offset = Vec3.CreateVec3(builder, x, y, z);
        // The offset counts back from the end of the buffer, while the reader wants a position
        // from its start. Three floats take 12 bytes, so in a buffer of 32 the struct begins at 32
        // - 12 = 20.
        return new Vec3().__assign(builder.DataBuffer.Length - offset.Value, builder.DataBuffer);
    }

    private static Vec4? Vec4At(float x, float y, float z, float w)
    {
        var builder = new FlatBufferBuilder(32);
        var offset = Vec4.CreateVec4(builder, x, y, z, w);
        // Four floats take 16 bytes, so the position is 32 - 16 = 16.
        return new Vec4().__assign(builder.DataBuffer.Length - offset.Value, builder.DataBuffer);
    }
}
