using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>The character's aspect "Skills": its skills by key.</summary>
public class Skills : DictAspect<ICharacter, ISkill>, ICharacterAccessor
{
    public Skills(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;
}
