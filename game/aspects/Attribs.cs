namespace Mivo.Host.Game;

/// <summary>The character's aspect "Attribs".</summary>
public class Attribs : CharacterVars<IAttrib>
{
    public Attribs(ICharacter? owner, string key)
        : base(owner, key)
    {
    }
}
