namespace Mivo.Host.Game;

/// <summary>Creates spells through a character's spell factory and casts them.</summary>
internal static class SpellHelper
{
    /// <summary>A spell of the character on itself, set up and queued; none when none is created or it is refused.</summary>
    public static ISpell? CastSelfSpell<TS>(TS obj, ISpellCaster caster, float effectTime, SpellConfigT data, object? source)
        where TS : class, ICharacter
    {
        var spell = obj.CreateSelfSpell(caster, effectTime, data, source);
        if (spell == null)
        {
            obj.Error("CastSelfSpell Failed: No Spell Created: {0} -> {1}", data.Kind, data);
            return null;
        }
        return caster.CastSpell(spell) ? spell : null;
    }

    /// <summary>A spell of the character on the targets, set up and queued; none as for <see cref="CastSelfSpell{TS}"/>.</summary>
    public static ISpell? CastTargetSpell<TS, TT>(TS obj, ISpellCaster caster, float effectTime, SpellConfigT data, object? source, TT[]? targets)
        where TS : class, ICharacter
    {
        var spell = obj.CreateTargetSpell(caster, effectTime, data, source, targets);
        if (spell == null)
        {
            obj.Error("CastTargetSpell Failed: No Spell Created: {0} -> {1}", data.Kind, data);
            return null;
        }
        return caster.CastSpell(spell) ? spell : null;
    }
}

public static class SpellCasterExtension
{
    /// <summary>
    /// Sets the spell up and queues it on the caster's character. A spell of another character is
    /// refused before it is set up, so it announces nothing.
    /// </summary>
    public static bool CastSpell(this ISpellCaster caster, ISpell? spell)
    {
        if (spell == null)
        {
            return false;
        }
        var tasks = caster.Character.Tasks;
        if (!tasks.IsOwnTask(spell))
        {
            return false;
        }
        spell.SetupSpell();
        return tasks.ScheduleTask(spell);
    }
}
