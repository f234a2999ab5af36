using System.Globalization;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// A leaf that runs for <see cref="Duration"/> seconds of mind time: it answers Running from the
/// step that starts the run until the time is used up, and then what <see cref="DoFinish"/> says.
/// </summary>
/// <remarks>
/// Whether a run is under way is its own flag, so a run that starts at time 0 (or earlier) counts
/// as started like any other.
/// </remarks>
public abstract class LongAction : Action
{
    private bool _Running;

    protected LongAction(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public float Duration { get; private set; }

    /// <summary>The mind time the run started at; 0 while idle.</summary>
    public float StartTime { get; private set; }

    public float LeftTime { get; private set; }

    public bool IsRunning => _Running;

    /// <summary>Ends a run under way and tells <see cref="DoReset"/> its start and the time that was left.</summary>
    public override void Reset()
    {
        if (!_Running)
        {
            return;
        }
        var start = StartTime;
        var left = start + Duration - CurrentTime;
        _Running = false;
        StartTime = 0f;
        LeftTime = 0f;
        TouchDescription();
        DoReset(start, left);
    }

    protected void SetDuration(float duration)
    {
        Duration = duration;
        TouchDescription();
    }

    /// <summary>Starts a run; false refuses it and the execution answers Failure.</summary>
    protected virtual bool DoStart() => true;

    /// <summary>Runs at every step between the start and the end of a run; false fails the run.</summary>
    protected virtual bool DoUpdate() => true;

    /// <summary>Decides the run's result once its time is used up: true for Success.</summary>
    protected virtual bool DoFinish() => true;

    protected virtual void DoReset(float startTime, float leftTime)
    {
    }

    /// <summary>The time left and the duration, with two decimals.</summary>
    protected override string? GetNote() => string.Format(CultureInfo.InvariantCulture, "({0:F2}/{1:F2})", LeftTime, Duration);

    protected override void OnConfig()
    {
        if (Config?.Data is { Type: ActionData.Long } data && data.AsLong() is { } longData)
        {
            SetDuration(longData.Duration);
        }
    }

    protected override ActionResult DoExecute()
    {
        var now = CurrentTime;
        ActionResult result;
        if (_Running)
        {
            LeftTime = StartTime + Duration - now;
            if (LeftTime <= 0f)
            {
                result = DoFinish() ? ActionResult.Success : ActionResult.Failure;
                _Running = false;
                StartTime = 0f;
            }
            else
            {
                result = ActionResult.Running;
                if (!DoUpdate())
                {
                    _Running = false;
                    StartTime = 0f;
                    LeftTime = 0f;
                    result = ActionResult.Failure;
                }
            }
        }
        else if (DoStart())
        {
            _Running = true;
            StartTime = now;
            LeftTime = Duration;
            result = ActionResult.Running;
        }
        else
        {
            result = ActionResult.Failure;
        }
        TouchDescription();
        return result;
    }

    private float CurrentTime => Mind?.CurrentTime ?? -1f;
}
