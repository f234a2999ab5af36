namespace Mivo.Host.Game;

/// <summary>
/// Puts an add-item task on each target, over the bunches the subclass gives; the delay and the
/// duration are the subclass's. A record without its task record makes no task.
/// </summary>
internal abstract class AddItemSpell<T, TT, TS> : SingleTaskSourceSpell<T, TT, AddItemSpellDataT, AddItemTask<TT, TS>, TS>
    where T : class, ICharacter
    where TT : class, ICharacter
    where TS : class
{
    protected AddItemSpell(T obj, ISpellCaster caster, float effectTime, string kind, AddItemSpellDataT data, object? source, TT[]? targets)
        : base(obj, caster, effectTime, kind, data, source, targets)
    {
    }

    protected abstract IBunches? GetBunches();

    protected override AddItemTask<TT, TS>? NewTask(TT target, float currentTime)
    {
        if (Data.TaskData == null)
        {
            Error("Invalid AddItemSpell, TaskData is null: {0}", Kind);
            return null;
        }
        return new AddItemTask<TT, TS>(target, currentTime, Data.TaskData, Source, GetBunches());
    }
}
