namespace Mivo.Host.Game;

/// <summary>A spell of the character ran its first step: kind "PS_" + spell kind.</summary>
internal class SpellStartedTrigger : Trigger
{
    public SpellStartedTrigger(ISpell spell)
        : base(spell.Character, TriggerConsts.GetSpellStartedKind(spell.Kind))
    {
        Spell = spell;
    }

    public ISpell Spell { get; }
}

/// <summary>A spell of the character ran its last step: kind "PF_" + spell kind.</summary>
internal class SpellFinishedTrigger : Trigger
{
    public SpellFinishedTrigger(ISpell spell)
        : base(spell.Character, TriggerConsts.GetSpellFinishedKind(spell.Kind))
    {
        Spell = spell;
    }

    public ISpell Spell { get; }
}

/// <summary>A spell of the character was set up: kind "PC_" + spell kind, built once by the spell's set-up.</summary>
internal class SpellCastedTrigger : Trigger
{
    public SpellCastedTrigger(string kind, ISpell spell)
        : base(spell.Character, kind)
    {
        Spell = spell;
    }

    public ISpell Spell { get; }
}

/// <summary>
/// The receiver is a target of a spell: kind "PR_" + spell kind, built once by the spell's set-up
/// for all its targets; the trigger belongs to the receiver.
/// </summary>
internal class SpellReceivedTrigger : Trigger
{
    public SpellReceivedTrigger(string kind, ISpell spell, ICharacter receiver)
        : base(receiver, kind)
    {
        Spell = spell;
    }

    public ISpell Spell { get; }
}
