/*
 * Records the life of a long action in a Journal, one entry per hook that runs, so tests can check
 * which hooks ran and in what order.
 */
using Mivo.Host.Game.Ai;

namespace Mivo.Host.Game.Tests.Ai;

/// <summary>A long action that writes down its start, updates, finish and reset, its update answering as told.</summary>
public class ProbeLongAction : LongAction
{
    public ProbeLongAction(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public Journal Journal { get; } = new();

    /// <summary>
    /// Decides only what DoUpdate answers; start and finish succeed regardless.
    /// </summary>
    public bool UpdateResult { get; set; } = true;

    public void ChangeDuration(float duration) => SetDuration(duration);

    protected override bool DoStart()
    {
        Journal.Write("start");
        return true;
    }

    protected override bool DoUpdate()
    {
        Journal.Write("update");
        return UpdateResult;
    }

    protected override bool DoFinish()
    {
        Journal.Write("finish");
        return true;
    }

    /// <summary>
    /// Invariant formatting keeps the text equal under every culture.
    /// </summary>
    protected override void DoReset(float startTime, float leftTime) => Journal.Write(FormattableString.Invariant($"reset {startTime} {leftTime}"));
}
