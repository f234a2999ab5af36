namespace Mivo.Host.Game;

/// <summary>A spell of child spells, set up with it and scheduled on its character when it starts; it ends with the last child's last step.</summary>
/// <remarks>
/// A child whose last step falls in the group's last step time may still sort behind the group in
/// the queue, and a child's step may have moved later, so the group waits until every child its
/// character accepted has finished or was cancelled before it announces its end.
/// </remarks>
internal class GroupSpell<T, TT> : Spell<T, TT>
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
            AddSubTask(new AwaitChildrenTask(this, end));
        }
        return end;
    }

    /// <summary>
    /// The step before the group's end: while an accepted child runs, it moves to that child's
    /// current step time (or stays, when that is not later), so it sorts behind the child and is
    /// run again after it.
    /// </summary>
    private sealed class AwaitChildrenTask : Task<T>
    {
        private readonly GroupSpell<T, TT> _Group;

        public AwaitChildrenTask(GroupSpell<T, TT> group, float effectTime)
            : base(group.Obj, effectTime)
        {
            _Group = group;
        }

        public override string ToString() => $"{base.ToString()} Spells Awaited: {_Group.Kind}";

        protected override bool Execute()
        {
            var running = false;
            var latest = EffectTime;
            foreach (var spell in _Group._Scheduled)
            {
                if (!spell.Finished && !spell.Cancelled)
                {
                    running = true;
                    latest = MathF.Max(latest, spell.GetEffectTime());
                }
            }
            return running && Reschedule(latest);
        }
    }
}
