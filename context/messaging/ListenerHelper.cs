using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The set-up walk of handlers and value cells, locked as every walk of their listeners is (see
/// <see cref="WeakListHelper"/>), and the adding of block listeners.
/// </summary>
internal static class ListenerHelper
{
    // Handlers and value cells name their set-up walks alike.
    private const string SampleOnSetup = "Var.OnSetup";

    /// <summary>Tells the set-up watchers of the aspect, which is set up already, under the list's lock.</summary>
    public static void NotifySetupLocked(WeakList<ISetupWatcher>? list, ProfileScope sample, ISetupAspect aspect) =>
        WeakListHelper.NotifyLocked(list, sample, SampleOnSetup, aspect, static (watcher, setUp) => watcher.OnSetup(setUp));

    /// <summary>Adds a block made for the list; the block when it was added, else none.</summary>
    public static TBlock? AddBlock<T, TBlock>(ref WeakList<T>? list, TBlock block)
        where T : class
        where TBlock : class, T =>
        WeakListHelper.Add(ref list, block) ? block : null;
}
