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
}
