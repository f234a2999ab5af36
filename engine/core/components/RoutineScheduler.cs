using System.Collections;

namespace Mivo.Engine;

/// <summary>
/// Runs routines on components: an <see cref="IEnumerator"/> whose every step runs once per frame, after the
/// frame callbacks, whatever it yields. Starting runs the first step at once when the component is active and
/// enabled, and a routine takes at most one step per frame, so one started during a frame takes its next step in
/// the next frame. A routine waits, without stepping, while its component is not active and enabled, and ends
/// when the component is destroyed or the routine is stopped.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineRuntime _Runtime;
    private readonly List<Routine> _Routines = [];
    private bool _HasEnded;

    internal RoutineScheduler(EngineRuntime runtime) => _Runtime = runtime;

    /// <summary>The routines still running.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var routine in _Routines)
            {
                if (routine.IsRunning)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Starts a routine on a component; none, with an error line, for a destroyed component or no routine.</summary>
    public Routine? Start(Component owner, IEnumerator? steps)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (steps == null || !owner.IsAlive)
        {
            EngineLog.WriteError($"Routine Start Refused: {(steps == null ? "no routine" : "the component is destroyed")} ({owner})", owner);
            return null;
        }
        var routine = new Routine(owner, steps);
        _Routines.Add(routine);
        if (owner.IsActiveAndEnabled)
        {
            routine.Advance(_Runtime.FrameCount);
            _HasEnded |= !routine.IsRunning;
        }
        return routine;
    }

    /// <summary>Stops a running routine; false when it is not running.</summary>
    public bool Stop(Routine? routine)
    {
        if (routine is not { IsRunning: true })
        {
            return false;
        }
        routine.End();
        _HasEnded = true;
        return true;
    }

    /// <summary>Stops every routine of a component; answers how many were running.</summary>
    public int StopAll(Component owner)
    {
        var stopped = 0;
        // By index: an iterator's finally block, run by the stop, may start routines.
        for (var i = 0; i < _Routines.Count; i++)
        {
            var routine = _Routines[i];
            if (routine.Owner == owner && Stop(routine))
            {
                stopped++;
            }
        }
        return stopped;
    }

    internal void Step()
    {
        var frame = _Runtime.FrameCount;
        for (var i = 0; i < _Routines.Count; i++)
        {
            var routine = _Routines[i];
            if (!routine.IsRunning || routine.SteppedFrame == frame)
            {
                continue;
            }
            if (!routine.Owner.IsAlive)
            {
                routine.End();
            }
            else if (routine.Owner.IsActiveAndEnabled)
            {
                routine.Advance(frame);
            }
            _HasEnded |= !routine.IsRunning;
        }
        if (_HasEnded)
        {
            _HasEnded = false;
            _Routines.RemoveAll(static r => !r.IsRunning);
        }
    }
}
