using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// The one guard of every queue the game layer drains on the main thread (triggers, tasks,
/// strikes): a pass takes at most <see cref="PassLimit"/> items; a pass stopped by the limit
/// writes one error line naming the queue, and what is left stays queued for the next pass.
/// </summary>
/// <remarks>
/// A watcher that queues a trigger for every trigger it hears, or a task that answers "again"
/// without moving its time, would otherwise keep the main thread in one pass for ever.
/// </remarks>
internal static class RunawayGuard
{
    public const int PassLimit = 1000;

    public const string PassLimitReached = "Runaway Guard: {0} Stopped After {1} In One Pass, the Rest Stays Queued";

    /// <summary>The one error line of a pass stopped by the limit, naming the queue.</summary>
    public static void Report(IMivoLogger logger, string queue) => logger.Error(PassLimitReached, queue, PassLimit);
}
