namespace Mivo.Host.Game;

/// <summary>The character's aspect "Links".</summary>
public class Links : CharacterVars<ILink>
{
    public Links(ICharacter? owner, string key)
        : base(owner, key)
    {
    }
}
