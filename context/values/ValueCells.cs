using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>The steps that <see cref="Vars"/> and <see cref="Properties"/> share for their cells.</summary>
internal static class ValueCells
{
    private const string NoContext = "Wait Failed, Context Not Found: {0}";

    /// <summary>
    /// Adds a new cell under the key and sets it up with the value. The add tells the container's
    /// watchers first, so a waiter sees the cell before its set-up; a refused set-up takes the
    /// entry out again.
    /// </summary>
    public static TCell? AddCell<TCell, T>(IDictAspect container, string key, T? value)
        where TCell : class, IVar<T>
    {
        var cell = container.Add<TCell>(key);
        if (cell == null)
        {
            return null;
        }
        if (!cell.Setup(value))
        {
            container.Remove<TCell>(key);
            return null;
        }
        return cell;
    }

    /// <summary>The set-up wait of the container's context; a container without a context cannot be waited on.</summary>
    public static bool Wait<TCell>(IDictAspect container, string key, Action<TCell, bool> callback, bool waitSetup)
        where TCell : class, IVar
    {
        var utils = container.Context?.Utils;
        if (utils == null)
        {
            container.Error(NoContext, key);
            return false;
        }
        return utils.WaitSetupAspect(container, key, callback, waitSetup);
    }

    /// <summary>
    /// Waits for the set-up cell, then adds the watcher without a call; a cell present at the call
    /// is told to it once at once, while one that comes later tells it from its own set-up.
    /// </summary>
    public static bool WaitAndWatch<TCell>(IDictAspect container, string key, IVarWatcher watcher)
        where TCell : class, IVar =>
        Wait<TCell>(container, key, (cell, isNew) =>
        {
            cell.AddVarWatcher(watcher, false);
            if (!isNew)
            {
                watcher.OnChanged(cell);
            }
        }, true);

    public static bool WaitAndWatch<TCell, T>(IDictAspect container, string key, IValueWatcher<T> watcher)
        where TCell : class, IVar<T> =>
        Wait<TCell>(container, key, (cell, isNew) =>
        {
            cell.AddValueWatcher(watcher, false);
            if (!isNew)
            {
                watcher.OnChanged(cell);
            }
        }, true);
}
