using System.Diagnostics;
using System.Runtime.InteropServices;
using Mivo.Engine;
using Mivo.Engine.Raylib;

namespace Mivo.Bench;

/// <summary>
/// Runs a window for <paramref name="warmFrames"/> frames and then measures <paramref name="measuredFrames"/> more:
/// the process's CPU time (every thread, the GL driver's included: under Xvfb it renders on the CPU) and the engine's
/// share, the main thread's CPU time outside the window's drawing call, where the GL work happens (the GPU batch's
/// upload, draw and swap, or the CPU path's conversion to bytes, texture upload and swap). Asks the runtime to quit
/// once measured.
/// </summary>
internal sealed class FrameMeter(RaylibWindow window, int warmFrames, int measuredFrames) : IScreenBackend
{
    private const int ThreadCpuClock = 3;

    private int _Frames;
    private TimeSpan _ProcessStart;
    private long _ThreadStart;
    private long _ThreadInDrawing;

    public double ProcessMsPerFrame { get; private set; }

    public double EngineMsPerFrame { get; private set; }

    public void PollInput(ScreenInput input)
    {
        if (_Frames == warmFrames)
        {
            _ProcessStart = Process.GetCurrentProcess().TotalProcessorTime;
            _ThreadStart = ThreadCpuNanoseconds();
            _ThreadInDrawing = 0;
        }
        window.PollInput(input);
    }

    public DrawSurface? GetScreenSurface(ScreenFrame frame) => window.GetScreenSurface(frame);

    public bool DrawScreen(ScreenFrame frame)
    {
        var before = ThreadCpuNanoseconds();
        var more = window.DrawScreen(frame);
        var after = ThreadCpuNanoseconds();
        _ThreadInDrawing += after - before;
        if (++_Frames == warmFrames + measuredFrames)
        {
            ProcessMsPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - _ProcessStart).TotalMilliseconds / measuredFrames;
            EngineMsPerFrame = (after - _ThreadStart - _ThreadInDrawing) / 1e6 / measuredFrames;
            return false;
        }
        return more;
    }

    private static long ThreadCpuNanoseconds()
    {
        clock_gettime(ThreadCpuClock, out var time);
        return time.Seconds * 1_000_000_000L + time.Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
