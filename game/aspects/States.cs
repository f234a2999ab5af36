namespace Mivo.Host.Game;

/// <summary>The character's aspect "States".</summary>
public class States : CharacterVars<IState>
{
    public States(ICharacter? owner, string key)
        : base(owner, key)
    {
    }
}
