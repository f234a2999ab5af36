namespace Mivo.Host.Prelude;

/// <summary>
/// Operations on a listener list field that stays empty until the first add, and the two walk
/// rules by name. An unlocked walk (<c>…Unlocked</c>) sees changes at once: a listener added during
/// it is called later in the same walk, and a removal never skips the next one. A locked walk
/// (<c>…Locked</c>) runs under the list's lock, so listeners added or removed meanwhile count from
/// the end of the outermost locked walk; a listener that throws ends it, and the lock is still
/// released.
/// </summary>
public static class WeakListHelper
{
    public static bool Add<T>(ref WeakList<T>? list, T? element)
        where T : class
    {
        if (element == null)
        {
            return false;
        }
        list ??= new WeakList<T>();
        return list.Add(element);
    }

    public static bool Remove<T>(WeakList<T>? list, T? element)
        where T : class =>
        list != null && element != null && list.Remove(element);

    public static int Count<T>(WeakList<T>? list)
        where T : class =>
        list?.Count ?? 0;

    /// <summary>Calls every live listener in order, seeing changes made meanwhile at once.</summary>
    public static void NotifyUnlocked<T>(WeakList<T>? list, Action<T> callback)
        where T : class =>
        list?.ForEach(callback);

    /// <inheritdoc cref="NotifyUnlocked{T}(WeakList{T}?, Action{T})"/>
    public static void NotifyUnlocked<T, TState>(WeakList<T>? list, TState state, Action<T, TState> callback)
        where T : class =>
        list?.ForEach(state, callback);

    /// <summary>Every checker must say yes, walked unlocked; no list at all says yes.</summary>
    public static bool IsValidUnlocked<T>(WeakList<T>? list, Func<T, bool> callback)
        where T : class =>
        list == null || list.UntilFalse(callback);

    /// <inheritdoc cref="IsValidUnlocked{T}(WeakList{T}?, Func{T, bool})"/>
    public static bool IsValidUnlocked<T, TState>(WeakList<T>? list, TState state, Func<T, TState, bool> callback)
        where T : class =>
        list == null || list.UntilFalse(state, callback);

    /// <summary>
    /// Calls the live listeners in order under the lock until one answers false, and returns that
    /// one; none when all answered true or there is no list. The walk has its own nested sample, and
    /// each call one named by the listener's block name, made only while a profiler is installed.
    /// Dead entries are skipped and purged when the outermost walk ends.
    /// </summary>
    public static T? UntilFalseLocked<T, TState>(WeakList<T>? list, ProfileScope sample, string walkName, TState state, Func<T, TState, bool> call)
        where T : class, IBlock =>
        WalkLocked(list, sample, walkName, new Until<T, TState>(call, state));

    /// <summary>Calls every live listener in order, as <see cref="UntilFalseLocked"/> walks them.</summary>
    public static void NotifyLocked<T, TState>(WeakList<T>? list, ProfileScope sample, string walkName, TState state, Action<T, TState> call)
        where T : class, IBlock =>
        WalkLocked(list, sample, walkName, new Every<T, TState>(call, state));

    /// <summary>
    /// The one locked walk. The step is a struct, so the JIT calls it directly and each listener
    /// costs one weak-reference read and one call of the caller's delegate.
    /// </summary>
    private static T? WalkLocked<T, TStep>(WeakList<T>? list, ProfileScope sample, string walkName, TStep step)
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
