namespace Mivo.Host.Game;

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
