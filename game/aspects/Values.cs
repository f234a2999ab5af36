namespace Mivo.Host.Game;

/// <summary>The character's aspect "Values".</summary>
public class Values : CharacterVars<IValue>
{
    public Values(ICharacter? owner, string key)
        : base(owner, key)
    {
    }
}
