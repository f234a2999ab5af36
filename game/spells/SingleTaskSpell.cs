namespace Mivo.Host.Game;

/// <summary>
/// A spell that, after a delay, puts one task made for each target on that target's queue, and
/// ends a duration later.
/// </summary>
/// <typeparam name="TA">The task made for each target.</typeparam>
public abstract class SingleTaskSpell<T, TT, TD, TA> : Spell<T, TT, TD>
    where T : class, ICharacter
    where TT : class, ICharacter
    where TA : Task<TT>
{
    protected SingleTaskSpell(T obj, ISpellCaster caster, float effectTime, string kind, TD data, TT[]? targets)
        : base(obj, caster, effectTime, kind, data, targets)
    {
    }

    protected override float OnSpellSetup()
    {
        var t = EffectTime;
        AddPreExecuteTasks(t);
        var scheduled = t + GetTaskDelay();
        AddScheduleTask(scheduled, null, NewTask);
        var end = scheduled + GetTaskDuration();
        AddPostExecuteTasks(end);
        return end;
    }

    protected abstract float GetTaskDelay();

    protected abstract float GetTaskDuration();

    protected virtual void AddPreExecuteTasks(float effectTime)
    {
    }

    protected virtual void AddPostExecuteTasks(float effectTime)
    {
    }

    /// <summary>The task for one target at the time the step runs; none makes no task for it.</summary>
    protected abstract TA? NewTask(TT target, float currentTime);

    /// <summary>A step that, when it runs, schedules a new task on each target's own queue at the character's time.</summary>
    protected void AddScheduleTask<TTask>(float effectTime, string? tip, Func<TT, float, TTask?> newTask)
        where TTask : Task<TT> =>
        AddSubTask(new BlockTask<T>(Obj, effectTime, () =>
        {
            if (Targets is { Length: > 0 })
            {
                var now = Obj.CurrentTime;
                foreach (var target in Targets)
                {
                    if (newTask(target, now) is { } task)
                    {
                        target.Tasks.ScheduleTask(task);
                    }
                }
            }
            return false;
        }, "{0}.ScheduleTask{1}", ClassName, tip == null ? "" : ": " + tip));
}
