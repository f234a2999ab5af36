namespace Mivo.Host.Game;

/// <summary>A spell of child spells, set up with it and scheduled on its character when it starts; it ends with the last child's last step.</summary>
public class GroupSpell<T, TT> : Spell<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    private readonly List<Spell<T, TT>> _Spells = [];

    public GroupSpell(T obj, ISpellCaster caster, float effectTime, string kind)
        : base(obj, caster, effectTime, kind, null)
    {
    }

    /// <summary>Appends a child; children must be added before the group is cast.</summary>
    public void AddSpell(Spell<T, TT> spell) => _Spells.Add(spell);

    protected override float OnSpellSetup()
    {
        var t = EffectTime;
        var end = t;
        foreach (var spell in _Spells)
        {
            spell.SetupSpell();
            end = MathF.Max(end, spell.GetLastEffectTime());
        }
        AddSubTask(new BlockTask<T>(Obj, t, () =>
        {
            foreach (var spell in _Spells)
            {
                Obj.Tasks.ScheduleTask(spell);
            }
            return false;
        }, "Spells Scheduled: {0}", Kind));
        return end;
    }
}
