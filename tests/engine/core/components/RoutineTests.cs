/*
 * Pins down how the runtime's routines step, wait, stop and fail. Each routine is an iterator
 * owned by a Probe component, and the iterators write their steps and their finally blocks into
 * the instance's _Journal, while the Probe writes engine callbacks into the static Probe.Journal.
 * The expected lists therefore show when a step ran relative to the calls of the test and to the
 * frames.
 */
using System.Collections;

namespace Mivo.Engine.Tests;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> _Journal = [];
    private readonly Probe _Owner;

    public RoutineTests()
    {
        _Owner = new SceneNode("owner").AddComponent<Probe>()!;
    }

    [Fact]
    public void ARoutineTakesItsFirstStepAtOnceAndThenOneStepPerFrameAfterTheFrameCallbacks()
    {
        // The constructor's AddComponent already wrote "created" and "enabled", which must go
        // before the frame callbacks can be compared.
        Probe.Journal.Clear();
        var routine = Runtime.Routines.Start(_Owner, Steps("a", 3))!;
        _Journal.Add("started");

        Runtime.RunFrames(3);

        // Three yields need four steps: a0 runs inside Start, a1 and a2 in frames 1 and 2, and
        // frame 3 resumes after the last yield, leaves the loop and reaches the finally block.
        Assert.Equal(["a0", "started", "a1", "a2", "a done"], _Journal);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, Runtime.Routines.Count);
        Assert.Equal(["owner:first", "owner:fixed", "owner:frame", "owner:late"], Probe.Journal.Take(4));
    }

    [Fact]
    public void ARoutineStartedDuringAFrameTakesItsNextStepInTheNextFrame()
    {
        _Owner.OnNextFrame = probe => Runtime.Routines.Start(probe, Steps("a", 3));
        Runtime.RunFrames(1);
        _Journal.Add("frame 1 done");
        Runtime.RunFrames(1);

        // The step a0 runs inside the frame callback. Were the new routine also stepped at the end
        // of that same frame, a1 would come before "frame 1 done".
        Assert.Equal(["a0", "frame 1 done", "a1"], _Journal);
    }

    [Fact]
    public void StoppingEndsTheRoutineAtOnceAndRunsItsFinallyBlock()
    {
        var first = Runtime.Routines.Start(_Owner, Steps("a", 10))!;
        var second = Runtime.Routines.Start(_Owner, Steps("b", 10))!;
        Runtime.RunFrames(1);

        Assert.True(Runtime.Routines.Stop(first));
        Assert.False(Runtime.Routines.Stop(first));
        Runtime.RunFrames(1);
        // Only the second routine is left by now, so the count is 1.
        Assert.Equal(1, Runtime.Routines.StopAll(_Owner));

        // "a done" stands between b1 and b2, which shows that the finally block ran during Stop
        // and not in a later frame.
        Assert.Equal(["a0", "b0", "a1", "b1", "a done", "b2", "b done"], _Journal);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void ARoutineWaitsWhileItsComponentIsInactiveAndEndsWhenItIsDestroyed()
    {
        _Owner.Node.SetActive(false);
        // Starting on an inactive component is accepted, but the first step is held back too: the
        // two inactive frames give nothing and the two active ones give a0 and a1.
        var routine = Runtime.Routines.Start(_Owner, Steps("a", 10))!;
        Runtime.RunFrames(2);
        _Owner.Node.SetActive(true);
        Runtime.RunFrames(2);
        _Owner.Node.Destroy();
        Runtime.RunFrames(2);

        Assert.Equal(["a0", "a1", "a done"], _Journal);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void AStepThatThrowsIsLoggedAndEndsItsRoutine()
    {
        var routine = Runtime.Routines.Start(_Owner, Throwing())!;
        Runtime.RunFrames(2);

        Assert.False(routine.IsRunning);
        Assert.Single(Log.Errors, e => e.Contains("step failed", StringComparison.Ordinal));
        // t0 runs in Start and the exception comes in frame 1. The finally block still runs, and
        // frame 2 adds nothing because the routine has ended.
        Assert.Equal(["t0", "t done"], _Journal);
    }

    [Fact]
    public void NoRoutineOrADestroyedComponentIsRefused()
    {
        var gone = new SceneNode("gone").AddComponent<Probe>()!;
        gone.Node.DestroyImmediate();

        Assert.Null(Runtime.Routines.Start(_Owner, null));
        Assert.Null(Runtime.Routines.Start(gone, Steps("a", 1)));

        // The refused iterator was never advanced, so none of its body ran, and neither did its
        // finally block: "a done" is missing as well as a0.
        Assert.Empty(_Journal);
        Assert.Equal(2, Log.Errors.Count(e => e.StartsWith("Routine Start Refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Writes one entry per step and needs count + 1 steps to finish by itself. The finally block
    /// makes every kind of ending visible, including a stop while the iterator is suspended at a
    /// yield.
    /// </summary>
    private IEnumerator Steps(string name, int count)
    {
        try
        {
            for (var i = 0; i < count; i++)
            {
                _Journal.Add(name + i);
                yield return null;
            }
        }
        finally
        {
            _Journal.Add(name + " done");
        }
    }

    private IEnumerator Throwing()
    {
        try
        {
            _Journal.Add("t0");
            yield return null;
            throw new InvalidOperationException("step failed");
        }
        finally
        {
            _Journal.Add("t done");
        }
    }
}
