namespace Mivo.Host.Game;

/// <summary>
/// Puts a buff on each target after the record's delay and takes it off again after the duration
/// and the end delay. A record without its task record makes no task, with one error line at set-up.
/// </summary>
public class BuffSpell<T, TT> : DoubleTaskSpell<T, TT, BuffSpellDataT, AddBuffTask<TT>, RemoveBuffTask1<TT>>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    public BuffSpell(T obj, ISpellCaster caster, float effectTime, string kind, BuffSpellDataT data, TT[]? targets)
        : base(obj, caster, effectTime, kind, data, targets)
    {
    }

    protected override float OnSpellSetup()
    {
        if (Data.TaskData == null)
        {
            Error("Invalid BuffSpell, TaskData is null: {0}", Kind);
        }
        return base.OnSpellSetup();
    }

    protected override float GetTaskDelay() => Data.Delay;

    protected override float GetTaskDuration() => Data.Duration;

    protected override float GetEndDelay() => Data.EndDelay;

    protected override float GetEndDuration() => Data.EndDuration;

    protected override AddBuffTask<TT>? NewTask(TT target, float currentTime) =>
        Data.TaskData == null ? null : new AddBuffTask<TT>(target, currentTime, Data.TaskData);

    protected override RemoveBuffTask1<TT>? NewEndTask(TT target, float currentTime) =>
        Data.TaskData == null ? null : new RemoveBuffTask1<TT>(target, currentTime, Data.TaskData);
}
