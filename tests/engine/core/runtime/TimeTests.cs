/*
 * Checks how frame time turns into fixed steps of 0.02 seconds, first with given frame lengths and
 * then through Run with a scripted backend. TimeRecorder notes each fixed step and checks the time
 * that callbacks read. In the second test ScriptedBackend and the runtime share one ManualClock,
 * so polling input is what moves time on.
 */
namespace Mivo.Engine.Tests;

public sealed class TimeTests : EngineTest
{
    /// <summary>
    /// The step count is the number of whole 0.02 steps in the total time: 2 frames of 0.035 make
    /// 0.07, which holds 3 steps and leaves 0.01 over. The 1000-frame case shows that rounding
    /// neither loses nor adds a step.
    /// </summary>
    [Theory]
    [InlineData(0.02, 3, 3)]
    [InlineData(0.01, 5, 2)]
    [InlineData(0.05, 1, 2)]
    [InlineData(0.035, 2, 3)]
    [InlineData(0.02, 1000, 1000)]
    public void FixedStepsAccumulateWithoutRunningAheadOfFrameTime(double frameSeconds, int frames, int expectedSteps)
    {
        var clock = new SceneNode("clock").AddComponent<TimeRecorder>()!;

        Runtime.RunFrames(frames, frameSeconds);

        Assert.Equal(expectedSteps, clock.FixedTimes.Count);
        Assert.Equal(frames, Runtime.FrameCount);
        for (var i = 0; i < clock.FixedTimes.Count; i++)
        {
            Assert.Equal((i + 1) * 0.02f, clock.FixedTimes[i], 5);
        }
        Assert.All(clock.Violations, v => Assert.Fail(v));
    }

    [Fact]
    public void RunDrivesFramesByTheClockAndDeliversPointerEventsBeforeTheFixedSteps()
    {
        var clock = new ManualClock();
        // The recorder must be created after the restart so that it belongs to the runtime using
        // this clock.
        var runtime = Restart(new EngineSettings { Clock = clock });
        var recorder = new SceneNode("recorder").AddComponent<TimeRecorder>()!;
        var events = new List<string>();
        runtime.Input.PointerChanged += e => events.Add($"{e.Phase} at fixed step {recorder.FixedTimes.Count}");
        var backend = new ScriptedBackend(clock, frames: 3);

        runtime.Run(backend);

        Assert.True(runtime.HasQuit);
        Assert.Equal(3, backend.Drawn);
        Assert.Equal((640, 360), backend.ScreenSeen);
        // The first frame runs no fixed step and the next two run one each. Events arrive before
        // their frame's steps, so the third press sees 1 step and the final count is 2.
        Assert.Equal(["Pressed at fixed step 0", "Pressed at fixed step 0", "Pressed at fixed step 1"], events);
        Assert.Equal(2, recorder.FixedTimes.Count);
    }

    /// <summary>Records fixed-step times and checks what each phase reads as the current time.</summary>
    private sealed class TimeRecorder : Component
    {
        public List<float> FixedTimes { get; } = [];

        /// <summary>
        /// The runtime logs exceptions from callbacks and carries on, so a failed assertion there
        /// would not stop the test; problems are collected here and checked afterwards.
        /// </summary>
        public List<string> Violations { get; } = [];

        protected internal override void OnFixedStep()
        {
            FixedTimes.Add(Runtime.FixedTime);
            // During a fixed step the current time is the fixed time, which may not pass the frame
            // time.
            if (Runtime.Time != Runtime.FixedTime || Runtime.FixedTime > Runtime.FrameTime)
            {
                Violations.Add($"fixed step at {Runtime.FixedTime} in frame {Runtime.FrameTime} read {Runtime.Time}");
            }
        }

        protected internal override void OnFrame()
        {
            // By the frame callback every due step has run, so fixed time trails frame time by
            // less than one step.
            if (Runtime.Time != Runtime.FrameTime || Runtime.FrameTime - Runtime.FixedTime >= Runtime.FixedDeltaTime)
            {
                Violations.Add($"frame at {Runtime.FrameTime} read {Runtime.Time}, fixed {Runtime.FixedTime}");
            }
        }
    }

    /// <summary>Advances its clock by one fixed step and presses the pointer at every frame; quits after a number of frames.</summary>
    private sealed class ScriptedBackend(ManualClock clock, int frames) : IScreenBackend
    {
        public int Drawn { get; private set; }

        public (int, int) ScreenSeen { get; private set; }

        public void PollInput(ScreenInput input)
        {
            input.SetScreenSize(640, 360);
            input.Enqueue(new PointerEvent(PointerPhase.Pressed, new(1, 2)));
            clock.Advance(TimeSpan.FromSeconds(0.02));
        }

        public bool DrawScreen(ScreenFrame frame)
        {
            ScreenSeen = (frame.Width, frame.Height);
            // Returns false on the last wanted frame, which makes Run quit.
            return ++Drawn != frames;
        }
    }

    private sealed class ManualClock : TimeProvider
    {
        private long _Ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add ticks unconverted.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _Ticks;

        public void Advance(TimeSpan by) => _Ticks += by.Ticks;
    }
}
