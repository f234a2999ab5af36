using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>The character's aspect "Skills": its skills by key.</summary>
public class Skills : DictAspect<ICharacter, ISkill>, IVars, ICharacterAccessor
{
    public Skills(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;

    /// <summary>Switches the skill of the key on; a missing key is the dictionary's error line and false.</summary>
    public bool EnableSkill(string key) => Get<ISkill>(key)?.SetEnabled(true) ?? false;

    public bool DisableSkill(string key) => Get<ISkill>(key)?.SetEnabled(false) ?? false;
}
