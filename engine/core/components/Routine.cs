using System.Collections;

namespace Mivo.Engine;

/// <summary>A routine started on a component by the <see cref="RoutineScheduler"/>; it runs until its steps end or it is stopped.</summary>
public sealed class Routine
{
    private readonly IEnumerator _Steps;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _Steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The frame of the last step taken, so no routine steps twice in one frame.</summary>
    internal int SteppedFrame { get; private set; } = -1;

    /// <summary>Runs the next step; a step that throws is written to the error log and ends the routine.</summary>
    internal void Advance(int frame)
    {
        SteppedFrame = frame;
        try
        {
            if (!_Steps.MoveNext())
            {
                End();
            }
        }
        catch (Exception exception)
        {
            EngineLog.WriteError(exception.ToString(), Owner);
            End();
        }
    }

    /// <summary>Ends the routine, running the finally blocks of an iterator stopped half-way.</summary>
    internal void End()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        try
        {
            (_Steps as IDisposable)?.Dispose();
        }
        catch (Exception exception)
        {
            EngineLog.WriteError(exception.ToString(), Owner);
        }
    }

    public override string ToString() => $"Routine of {Owner}";
}
