namespace Mivo.Host.Game;

/// <summary>
/// A task that takes an item from a bunch and sets it up; it is done at its first run. An item
/// whose set-up refuses stays in its bunch, inactive, and the task reports no item.
/// </summary>
/// <typeparam name="T">The character type.</typeparam>
/// <typeparam name="TS">The source type handed to the item.</typeparam>
/// <typeparam name="TI">The item type asked of the bunch.</typeparam>
internal abstract class AddItemTask<T, TS, TI> : Task<T, AddItemTaskDataT>
    where T : class, ICharacter
    where TI : class, IBunchItem
{
    protected AddItemTask(T obj, float effectTime, AddItemTaskDataT data, TS? source)
        : base(obj, effectTime, data)
    {
        Source = source;
    }

    public TS? Source { get; }

    public TI? Item { get; private set; }

    /// <summary>What the task answers once it has its item: false, done, by default.</summary>
    protected virtual bool OnExecute() => false;

    protected virtual void OnItemSetup(TI item)
    {
    }

    protected abstract IBunches? GetBunches();

    /// <summary>Sets the item up before its bunch activates it; false leaves it inactive.</summary>
    protected abstract bool SetupItem(TI item);

    protected override bool Execute()
    {
        var bunches = GetBunches();
        if (bunches == null)
        {
            Error("AddItemTask.Execute Failed, Bunches is null");
            return false;
        }
        Item = bunches.GetOrAddItem<TI>(Data.BunchKey, SetupItem);
        if (Item == null)
        {
            Error("AddItemTask.Execute Failed, Item is null: bunch = {0}", Data.BunchKey);
            return false;
        }
        return OnExecute();
    }
}

/// <summary>An add-item task over given bunches that activates the item from the record's opaque item data.</summary>
internal class AddItemTask<T, TS> : AddItemTask<T, TS, IBunchItem>
    where T : class, ICharacter
{
    public AddItemTask(T obj, float effectTime, AddItemTaskDataT data, TS? source, IBunches? bunches)
        : base(obj, effectTime, data, source)
    {
        Bunches = bunches;
    }

    public IBunches? Bunches { get; }

    protected override IBunches? GetBunches() => Bunches;

    protected override bool SetupItem(IBunchItem item)
    {
        if (!item.ActivateFlex(Source, Data.ItemData, Obj.RelPath, Obj.CurrentTime))
        {
            return false;
        }
        OnItemSetup(item);
        return true;
    }
}
