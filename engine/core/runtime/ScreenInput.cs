namespace Mivo.Engine;

/// <summary>What a backend may change in the runtime during its input step, and the frame it polls for.</summary>
public readonly struct ScreenInput
{
    private readonly EngineRuntime runtime;

    internal ScreenInput(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>The number of the frame being polled for, counting from 1.</summary>
    public int FrameCount => runtime.FrameCount;

    public int ScreenWidth => runtime.ScreenWidth;

    public int ScreenHeight => runtime.ScreenHeight;

    /// <summary>The screen size in pixels (negative values read as 0).</summary>
    public void SetScreenSize(int width, int height) => runtime.SetScreenSize(width, height);

    /// <summary>Queues a pointer event, delivered right after the input step.</summary>
    public void Enqueue(PointerEvent pointerEvent) => runtime.Input.Enqueue(pointerEvent);

    /// <summary>Asks the real-time loop to end after this frame.</summary>
    public void RequestQuit() => runtime.RequestQuit();
}
