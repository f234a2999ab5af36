using Mivo.Host.Context;
using Mivo.Host.Game.Ai;

namespace Mivo.Host.Game.Tests.Ai;

/// <summary>
/// A started arena with one hero that carries the mind "ai"; the battle clock starts at 0 and is
/// moved to a given time by one battle step.
/// </summary>
internal sealed class MindRig
{
    // The arena starts at root time 1, so battle time is root time less 1.
    private const float StartRootTime = 1f;

    public MindRig()
    {
        (Root, Battle) = TimePassTests.StartedArena();
        Hero = Battle.Add<Hero>("hero")!;
        Mind = Hero.Manners.Add<Mind>("ai")!;
    }

    public Root Root { get; }

    public Arena Battle { get; }

    public Hero Hero { get; }

    public Mind Mind { get; }

    /// <summary>One battle step that moves the battle clock to the time.</summary>
    public void StepTo(float battleTime)
    {
        var time = StartRootTime + battleTime;
        Root.Tick(time, Math.Max(time - Root.Time, 0.01f));
        Battle._DoRun(Root.TickEvt!);
    }

    /// <summary>One battle step a second after the last.</summary>
    public void Step() => StepTo(Battle.CurrentTime + 1f);
}

/// <summary>A function that writes its name and answers the scripted results in turn, the last one again and again.</summary>
internal static class Script
{
    public static Func<ActionResult> Of(Journal journal, string name, params ActionResult[] results)
    {
        var next = 0;
        return () =>
        {
            journal.Write(name);
            return results[Math.Min(next++, results.Length - 1)];
        };
    }
}

/// <summary>A long action that writes down its start, updates, finish and reset, its update answering as told.</summary>
public class ProbeLongAction : LongAction
{
    public ProbeLongAction(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public Journal Journal { get; } = new();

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

    protected override void DoReset(float startTime, float leftTime) => Journal.Write(FormattableString.Invariant($"reset {startTime} {leftTime}"));
}

/// <summary>A table action that is neither a mind nor kept in a table, so a node made in it is under no mind.</summary>
public class LooseTable : TableManner<IInTableAction>, ITableAction
{
    public LooseTable(Manners? owner, string key)
        : base(owner, key)
    {
    }

    public int Depth => 0;

    public string Description => "<LooseTable>";

    public void Reset()
    {
    }

    public ActionResult Execute(System.Text.StringBuilder? verbose) => ActionResult.Failure;

    public void Verbose(System.Text.StringBuilder? verbose, string format, params ReadOnlySpan<object?> values)
    {
    }
}

public enum Mood
{
    Calm,
    Angry,
}
