/*
 * Checks the helper methods that build skill, sensor, result and action objects. The skill tests
 * look at object identity: which results are shared, which lists are made anew and which arguments
 * are stored as given. The action tests also send the built holder through bytes and back, so a
 * value that is left out of the buffer must still read the same.
 */
using Mivo.Host.Game;
using Mivo.Host.Game.Ai;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>The hand-written builders beside the game and AI records.</summary>
public class GamePktHelperTests
{
    [Fact]
    public void Default_skill_config_is_one_shared_object_with_a_none_holder_and_empty_lists()
    {
        // Two reads return the same object, so a change made through one reference would show to
        // all its users.
        var config = GamePktHelper.DefaultSkillConfig;

        Assert.Same(config, GamePktHelper.DefaultSkillConfig);
        Assert.Equal((SkillData.NONE, (object?)null), (config.Data.Type, config.Data.Value));
        Assert.Empty(config.Params);
        Assert.Empty(config.Values);
        Assert.Empty(config.SetupSpells);
        Assert.Empty(config.Abilities);
        Assert.Same(GamePktHelper.DefaultSkillReq, GamePktHelper.DefaultSkillReq);
    }

    [Fact]
    public void Spell_skill_config_keeps_a_null_holder_and_makes_each_missing_list_anew()
    {
        // With a null data argument the holder itself stays null, unlike the default config, whose
        // holder exists with type NONE. Code that reads Data.Type must allow for this.
        var config = GamePktHelper.CreateSpellSkillConfig(null, null, null, null, null);
        List<SpellConfigT> spells = [BuffSpell("s")];

        var given = GamePktHelper.CreateSpellSkillConfig(null, null, null, spells, null);

        Assert.Null(config.Data);
        Assert.Empty(config.Params);
        // Each call makes its own empty list, so adding to one config cannot leak into another.
        Assert.NotSame(config.Params, GamePktHelper.CreateSpellSkillConfig(null, null, null, null, null).Params);
        Assert.Same(spells, given.SetupSpells);
    }

    /// <summary>
    /// The last row pairs a real type with a null member: the type must come from the builder
    /// called, not from the member.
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

        // The last arm takes whatever the others don't. A row with a new type would land there and
        // fail on the cast unless it gets its own arm.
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

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void Long_action_data_holds_its_duration(float duration)
    {
        // A duration of 0 equals the field default and takes no space, yet the action table is
        // still written, so AsLong gives an object after the trip and its duration reads 0.
        var holder = AiPktHelper.CreateLongActionData(duration);

        var back = ActionConfigT.DeserializeFromBinary(new ActionConfigT { Comment = "c", Data = holder }.SerializeToBinary());

        Assert.Equal(ActionData.Long, holder.Type);
        Assert.Equal(duration, holder.AsLong().Duration);
        Assert.Equal(duration, back.Data.AsLong().Duration);
        Assert.NotSame(holder, AiPktHelper.CreateLongActionData(duration));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("hp")]
    public void Aspect_action_data_holds_its_key_also_when_null(string? key)
    {
        var holder = AiPktHelper.CreateAspectActionData(key);

        // A null key is left out of the aspect table, but the table itself is written, so the
        // holder comes back with its type and an object whose key is null.
        var back = ActionConfigT.DeserializeFromBinary(new ActionConfigT { Data = holder }.SerializeToBinary());

        Assert.Equal(ActionData.Aspect, holder.Type);
        Assert.Equal(key, holder.AsAspect().Key);
        Assert.Equal(key, back.Data.AsAspect().Key);
    }
}
