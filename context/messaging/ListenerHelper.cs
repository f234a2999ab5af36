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
        where T : class, IBlock =>
        Walk(list, sample, walkName, new Until<T, TState>(call, state));

    /// <summary>Calls every live listener in order, as <see cref="UntilFalse"/> walks them.</summary>
    public static void Notify<T, TState>(WeakList<T>? list, ProfileScope sample, string walkName, TState state, Action<T, TState> call)
        where T : class, IBlock =>
        Walk(list, sample, walkName, new Every<T, TState>(call, state));

    /// <summary>Tells the set-up watchers of the aspect, which is set up already, as <see cref="Notify"/> walks them.</summary>
    public static void NotifySetup(WeakList<ISetupWatcher>? list, ProfileScope sample, ISetupAspect aspect) =>
        Notify(list, sample, SampleOnSetup, aspect, static (watcher, setUp) => watcher.OnSetup(setUp));

    /// <summary>Adds a block made for the list; the block when it was added, else none.</summary>
    public static TBlock? AddBlock<T, TBlock>(ref WeakList<T>? list, TBlock block)
        where T : class
        where TBlock : class, T =>
        WeakListHelper.Add(ref list, block) ? block : null;

    /// <summary>
    /// The one locked walk. The step is a struct, so the JIT calls it directly and each listener
    /// costs one weak-reference read and one call of the caller's delegate.
    /// </summary>
    private static T? Walk<T, TStep>(WeakList<T>? list, ProfileScope sample, string walkName, TStep step)
        where T : class, IBlock
        where TStep : struct, IStep<T>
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
                if (!step.Call(listener))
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

    /// <summary>One listener call of a walk; false ends the walk.</summary>
    private interface IStep<in T>
    {
        bool Call(T listener);
    }

    private readonly struct Until<T, TState>(Func<T, TState, bool> call, TState state) : IStep<T>
    {
        public bool Call(T listener) => call(listener, state);
    }

    private readonly struct Every<T, TState>(Action<T, TState> call, TState state) : IStep<T>
    {
        public bool Call(T listener)
        {
            call(listener, state);
            return true;
        }
    }
}
