using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A character's skill, kept by key in its aspect "Skills".</summary>
public interface ISkill : IAspect, IInDictElement, ISwitchable, IConfigurable<SkillConfigT>, ICharacterChanger, ICharacterAccessor
{
    /// <summary>The key of a variable that belongs to the skill, made from the skill's key and the fragment.</summary>
    string GetSubKey(string fragment, bool syncToHolder);

    bool Usable { get; }

    /// <summary>Uses the skill when it is valid, enabled and usable; the result says which check refused it.</summary>
    SkillResT Use(SkillReqT req, bool isDebug = false);

    /// <summary>The parameter of the key; none, with an error line (a debug line when isDebug), when there is none.</summary>
    SkillParam? GetParam(string key, bool isDebug = false);

    /// <summary>The value of the key; none as for <see cref="GetParam"/>.</summary>
    SkillValue? GetValue(string key, bool isDebug = false);
}

/// <summary>A skill of a character of type T that casts spells on targets of type TT.</summary>
public interface ISkill<T, TT> : ISkill
    where T : class, ICharacter
    where TT : class, ICharacter
{
    void CastSelfSpells(IReadOnlyList<SpellConfigT>? spells, object? source);

    void CastTargetSpells(IReadOnlyList<SpellConfigT>? spells, object? source, TT[]? targets);
}

/// <summary>A skill that is used.</summary>
public interface IActiveSkill : ISkill
{
}

/// <summary>An active skill that also answers requests under "@" + key + ".exploit".</summary>
public interface ICaliberSkill : IActiveSkill
{
}

/// <summary>A skill that spends a charge of 1 at each use.</summary>
public interface IChargeSkill : ICaliberSkill
{
    SkillValue? ChargeValue { get; }

    /// <summary>The character's time when the charge last reached 1.</summary>
    float ChargedTime { get; }

    bool IsCharged { get; }

    void _CheatChargeValue(float value);

    void _CheatChargeValue();
}

/// <summary>A charge skill whose charge grows by one per charge duration of battle time.</summary>
public interface ITimeChargeSkill : IChargeSkill
{
    SkillParam? ChargeDuration { get; }
}
