namespace Mivo.Host.Game;

/// <summary>Builds skill records in object form and holds the shared defaults.</summary>
public static class GamePktHelper
{
    /// <summary>The configuration of every skill that has none of its own: a NONE holder and four empty lists. Shared; nobody may change it.</summary>
    public static SkillConfigT DefaultSkillConfig { get; } = CreateSpellSkillConfig(new SkillDataUnion(), null, null, null, null);

    /// <summary>The shared empty request.</summary>
    public static SkillReqT DefaultSkillReq { get; } = new();

    /// <summary>A configuration with <paramref name="data"/> as given (also null) and each null list replaced by a new empty one.</summary>
    public static SkillConfigT CreateSpellSkillConfig(
        SkillDataUnion? data,
        List<SkillParamDataT>? @params,
        List<SkillValueDataT>? values,
        List<SpellConfigT>? setupSpells,
        List<AbilityConfigT>? abilities) =>
        new()
        {
            Data = data,
            Params = @params ?? [],
            Values = values ?? [],
            SetupSpells = setupSpells ?? [],
            Abilities = abilities ?? [],
        };

    public static SkillConfigT CreateActiveSkillConfig(
        ActiveSkillDataT? data,
        List<SkillParamDataT>? @params,
        List<SkillValueDataT>? values,
        List<SpellConfigT>? setupSpells,
        List<AbilityConfigT>? abilities) =>
        Create(SkillData.Active, data, @params, values, setupSpells, abilities);

    public static SkillConfigT CreatePassiveSkillConfig(
        PassiveSkillDataT? data,
        List<SkillParamDataT>? @params,
        List<SkillValueDataT>? values,
        List<SpellConfigT>? setupSpells,
        List<AbilityConfigT>? abilities) =>
        Create(SkillData.Passive, data, @params, values, setupSpells, abilities);

    public static SkillConfigT CreateCastSpellSkillConfig(
        CastSpellSkillDataT? data,
        List<SkillParamDataT>? @params,
        List<SkillValueDataT>? values,
        List<SpellConfigT>? setupSpells,
        List<AbilityConfigT>? abilities) =>
        Create(SkillData.CastSpell, data, @params, values, setupSpells, abilities);

    public static SkillConfigT CreateRepeatTriggerSkillConfig(
        RepeatTriggerSkillDataT? data,
        List<SkillParamDataT>? @params,
        List<SkillValueDataT>? values,
        List<SpellConfigT>? setupSpells,
        List<AbilityConfigT>? abilities) =>
        Create(SkillData.RepeatTrigger, data, @params, values, setupSpells, abilities);

    public static SensorConfigT CreateSensorConfig(bool enabled) => new() { Enabled = enabled };

    public static SkillResT CreateSkillRes(UseSkillResult result) => new() { Result = result };

    // The holder names the member even when the value is null, as the typed builders promise.
    private static SkillConfigT Create(
        SkillData type,
        object? value,
        List<SkillParamDataT>? @params,
        List<SkillValueDataT>? values,
        List<SpellConfigT>? setupSpells,
        List<AbilityConfigT>? abilities) =>
        CreateSpellSkillConfig(new SkillDataUnion { Type = type, Value = value }, @params, values, setupSpells, abilities);
}
