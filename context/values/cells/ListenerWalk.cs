using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The locked walk over a cell's listener list: adds and removes made meanwhile wait for the end
/// of the outermost walk, and the lock is released on every way out, a listener's exception included.
/// </summary>
internal static class ListenerWalk
{
    /// <summary>
    /// Calls each live listener in order, inside the sample sampleName nested in sample and one
    /// sample per listener, until a call answers false; that listener, or none when all went on.
    /// No list: none, without a sample. Dead entries are skipped and swept at release.
    /// </summary>
    public static TListener? Until<TListener, TState>(WeakList<TListener>? list, ProfileSample sample, string sampleName, TState state,
        Func<TListener, TState, bool> call)
        where TListener : class, IBlock
    {
        if (list == null)
        {
            return null;
        }
        using var listSample = sample.Step(sampleName);
        var entries = list.RetainLock();
        var needGc = false;
        try
        {
            for (var i = 0; i < entries.Count; i++)
            {
                if (!entries[i].TryGetTarget(out var listener))
                {
                    needGc = true;
                    continue;
                }
                using var listenerSample = listSample.Step(listener);
                if (!call(listener, state))
                {
                    return listener;
                }
            }
            return null;
        }
        finally
        {
            list.ReleaseLock(needGc);
        }
    }
}
