namespace Mivo.Host.Game;

/// <summary>The caster of spells, told when a spell's last step has run.</summary>
public interface ISpellCaster : ICharacterAccessor
{
    void OnSpellFinished(ISpell spell);
}
