namespace Mivo.Host.Game;

/// <summary>A character attribute, one of the "Attribs" aspect: a value folded over its buffs.</summary>
public interface IAttrib : ICharacterVar
{
}
