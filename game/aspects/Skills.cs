using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>Creates, adds and sets up one skill on a character; false when it made none.</summary>
public delegate bool SkillFactory(ICharacter character, string skillKey, SkillConfigT config);

/// <summary>The character's aspect "Skills": its skills by key.</summary>
public class Skills : DictAspect<ICharacter, ISkill>, IVars, ICharacterAccessor
{
    public Skills(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;

    /// <summary>Has the factory make the skill; a refusal is an error line naming the key and the record.</summary>
    public bool AddSkill(SkillFactory factory, string skillKey, SkillConfigT config)
    {
        if (factory(Character, skillKey, config))
        {
            return true;
        }
        Error("AddSkill Failed: {0} -> {1}", skillKey, config);
        return false;
    }

    /// <summary>Every entry in the map's order, also after a failure; true only when all were made.</summary>
    public bool AddSkills(SkillFactory factory, IReadOnlyDictionary<string, SkillConfigT>? configs)
    {
        if (configs == null)
        {
            Error("AddSkills Failed: Configs is null");
            return false;
        }
        var all = true;
        foreach (var (skillKey, config) in configs)
        {
            all &= AddSkill(factory, skillKey, config);
        }
        return all;
    }

    /// <summary>A new skill of class T under the key, set up with the record; one whose set-up fails is removed again.</summary>
    public T? AddSkill<T>(string? skillKey, SkillConfigT config)
        where T : class, ISkill
    {
        if (string.IsNullOrEmpty(skillKey) || Add<T>(skillKey) is not { } skill)
        {
            return null;
        }
        if (!skill.Setup(config))
        {
            Remove(skillKey, false);
            return null;
        }
        if (LogDebug)
        {
            Debug("AddSkill<{0}>: {1} {2} -> {3}", TypeNames.Short(typeof(T)), skillKey, config, skill);
        }
        return skill;
    }

    /// <summary>As <see cref="AddSkill{T}(string, SkillConfigT)"/> with the shared default record.</summary>
    public T? AddSkill<T>(string? skillKey)
        where T : class, ISkill =>
        AddSkill<T>(skillKey, GamePktHelper.DefaultSkillConfig);

    /// <summary>Switches the skill of the key on; a missing key is the dictionary's error line and false.</summary>
    public bool EnableSkill(string key) => Get<ISkill>(key)?.SetEnabled(true) ?? false;

    public bool DisableSkill(string key) => Get<ISkill>(key)?.SetEnabled(false) ?? false;
}
