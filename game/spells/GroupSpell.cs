namespace Mivo.Host.Game;

/// <summary>A spell of child spells, set up with it and scheduled on its character when it starts; it ends with the last child's last step.</summary>
/// <remarks>
/// A child whose last step falls in the group's last step time may still sort behind the group in
/// the queue, so the group waits, in that step, until every child its character accepted has
/// finished or was cancelled before it announces its end.
/// </remarks>
public class GroupSpell<T, TT> : Spell<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    private readonly List<Spell<T, TT>> _Spells = [];
    private readonly List<Spell<T, TT>> _Scheduled = [];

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
                if (Obj.Tasks.ScheduleTask(spell))
                {
                    _Scheduled.Add(spell);
                }
            }
            return false;
        }, "Spells Scheduled: {0}", Kind));
        if (_Spells.Count > 0)
        {
            // Answers "again" while a child runs: it sorts behind that child and is run again after it.
            AddSubTask(new BlockTask<T>(Obj, end, () => _Scheduled.Exists(static spell => !spell.Finished && !spell.Cancelled), "Spells Awaited: {0}", Kind));
        }
        return end;
    }
}
