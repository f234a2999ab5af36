using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The locked listener walks of buses, channels, handlers and value cells, and the adding of their
/// block listeners. A walk runs under the list's lock, so listeners added or removed meanwhile count
/// from the end of the outermost walk; a listener that throws ends the walk, and the lock is
/// still released.
/// </summary>
internal static class ListenerHelper
{
    // Handlers and value cells name their set-up walks alike.
    private const string SampleOnSetup = "Var.OnSetup";

    /// <summary>
    /// Calls the live listeners in order until one answers false, and returns that one; none
    /// when all answered true or there is no list. The walk has its own nested sample, and each
    /// call one named by the listener's block name, made only while a profiler is installed.
    /// Dead entries are skipped and purged when the outermost walk ends.
    /// </summary>
    public static T? UntilFalse<T, TState>(WeakList<T>? list, ProfileScope sample, string walkName, TState state, Func<T, TState, bool> call)
        where T : class, IBlock
    {
        if (list == null)
        {
            return null;
        }
        using var walkSample = sample.Step(walkName);
        var entries = list.RetainLock();
        var garbage = false;
        try
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var listener = list.GetTarget(entries[i]);
                if (listener == null)
                {
                    garbage = true;
                    continue;
                }
                using var listenerSample = walkSample.Step(listener);
                if (!call(listener, state))
                {
                    return listener;
                }
            }
            return null;
        }
        finally
        {
            list.ReleaseLock(garbage);
        }
    }

    /// <summary>
    /// Calls every live listener in order, as <see cref="UntilFalse"/> walks them; its own loop, so
    /// each listener costs one weak-reference read and one call.
    /// </summary>
    public static void Notify<T, TState>(WeakList<T>? list, ProfileScope sample, string walkName, TState state, Action<T, TState> call)
        where T : class, IBlock
    {
        if (list == null)
        {
            return;
        }
        using var walkSample = sample.Step(walkName);
        var entries = list.RetainLock();
        var garbage = false;
        try
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var listener = list.GetTarget(entries[i]);
                if (listener == null)
                {
                    garbage = true;
                    continue;
                }
                using var listenerSample = walkSample.Step(listener);
                call(listener, state);
            }
        }
        finally
        {
            list.ReleaseLock(garbage);
        }
    }

    /// <summary>Tells the set-up watchers of the aspect, which is set up already, as <see cref="Notify"/> walks them.</summary>
    public static void NotifySetup(WeakList<ISetupWatcher>? list, ProfileScope sample, ISetupAspect aspect) =>
        Notify(list, sample, SampleOnSetup, aspect, static (watcher, setUp) => watcher.OnSetup(setUp));

    /// <summary>Adds a block made for the list; the block when it was added, else none.</summary>
    public static TBlock? AddBlock<T, TBlock>(ref WeakList<T>? list, TBlock block)
        where T : class
        where TBlock : class, T =>
        WeakListHelper.Add(ref list, block) ? block : null;
}
