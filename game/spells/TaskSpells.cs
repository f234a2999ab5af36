using Mivo.Host.Prelude;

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

/// <summary>A single-task spell that, after the task's duration and an end delay, puts an end task on each target.</summary>
/// <typeparam name="TE">The end task made for each target.</typeparam>
public abstract class DoubleTaskSpell<T, TT, TD, TA, TE> : SingleTaskSpell<T, TT, TD, TA>
    where T : class, ICharacter
    where TT : class, ICharacter
    where TA : Task<TT>
    where TE : Task<TT>
{
    protected DoubleTaskSpell(T obj, ISpellCaster caster, float effectTime, string kind, TD data, TT[]? targets)
        : base(obj, caster, effectTime, kind, data, targets)
    {
    }

    protected override void AddPostExecuteTasks(float effectTime)
    {
        AddPreEndTasks(effectTime);
        var ending = effectTime + GetEndDelay();
        AddScheduleTask(ending, "End", NewEndTask);
        AddPostEndTasks(ending + GetEndDuration());
    }

    protected abstract float GetEndDelay();

    protected abstract float GetEndDuration();

    protected virtual void AddPreEndTasks(float effectTime)
    {
    }

    protected virtual void AddPostEndTasks(float effectTime)
    {
    }

    protected abstract TE? NewEndTask(TT target, float currentTime);
}

/// <summary>A single-task spell with the source it was cast from, seen as a TS.</summary>
public abstract class SingleTaskSourceSpell<T, TT, TD, TA, TS> : SingleTaskSpell<T, TT, TD, TA>
    where T : class, ICharacter
    where TT : class, ICharacter
    where TA : Task<TT>
    where TS : class
{
    protected SingleTaskSourceSpell(T obj, ISpellCaster caster, float effectTime, string kind, TD data, object? source, TT[]? targets)
        : base(obj, caster, effectTime, kind, data, targets)
    {
        Source = source.As<TS>();
    }

    public TS? Source { get; }
}
