using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Mivo.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable window that shows the runtime's on-screen cameras. Each frame it
/// reports the screen size, turns mouse moves and left-button presses and releases into pointer events, and asks the
/// runtime to quit when the window closes or the frame limit is reached; the last frame can be written
/// as PNG. The on-screen cameras draw on the GPU: their shapes go to the window's screen surface and are drawn
/// there in one batch, with the coverage and blending of the CPU raster, which still draws every render texture.
/// With <see cref="WindowOptions.DrawOnCpu"/> (or when the driver refuses the screen shader) they draw on the
/// CPU into the runtime's screen texture instead, which is uploaded to one texture each frame and drawn over the
/// whole window. Only this assembly knows Raylib.
/// <para>The native library keeps the mouse button as a state sampled once per frame, so a press and a release
/// that both fall between two frames (a synthetic click, or a click during a long frame) would not be seen there;
/// on X the button's edges come from the server's raw input events instead.</para>
/// </summary>
public sealed class RaylibWindow : IScreenBackend, IDisposable
{
    private const int MinimumSize = 120;

    private static nint _HeldDisplay;

    private readonly WindowOptions _Options;
    private readonly GpuScreenSurface? _GpuSurface;
    private readonly XInputButtonEvents? _ButtonEvents = XInputButtonEvents.Open(_HeldDisplay);
    private readonly List<bool> _ButtonEdges = [];
    private ButtonEdgeFilter _ButtonFilter;
    private Raylib_cs.Texture2D _ScreenTexture;
    private byte[] _ScreenBytes = [];
    private int _FramesDrawn;
    private bool _Open = true;
    private bool _DrawnOnGpu;
    private string? _FrameScreenshotPath;

    private RaylibWindow(WindowOptions options)
    {
        _Options = options;
        _GpuSurface = options.DrawOnCpu ? null : GpuScreenSurface.Create();
    }

    /// <summary>True once the screenshot asked for has been written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Opens the window; none, with an error line, when no window can be had (no display, no native library).</summary>
    public static RaylibWindow? Open(WindowOptions options)
    {
        var problem = DisplayProblem();
        if (problem != null)
        {
            EngineLog.WriteError($"The window could not be opened: {problem}.");
            return null;
        }
        try
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(options.VSync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
            InitWindow(options.Width, options.Height, options.Title);
            if (!IsWindowReady())
            {
                EngineLog.WriteError("The window could not be opened: no display could be had.");
                return null;
            }
        }
        catch (DllNotFoundException exception)
        {
            EngineLog.WriteError($"The window could not be opened: {exception.Message}");
            return null;
        }
        SetWindowMinSize(MinimumSize, MinimumSize);
        // With vsync the frame limit is the display's rate as well, for drivers that ignore the hint (a virtual display).
        SetTargetFPS(options.VSync ? RefreshRate(options.TargetFps) : options.TargetFps);
        return new RaylibWindow(options);
    }

    public void PollInput(ScreenInput input)
    {
        if (WindowShouldClose())
        {
            input.RequestQuit();
        }
        // The drawable size in pixels (larger than the window's size in screen units on a high-density display);
        // a minimised window has none.
        var width = IsWindowMinimized() ? 0 : GetRenderWidth();
        var height = IsWindowMinimized() ? 0 : GetRenderHeight();
        input.SetScreenSize(width, height);
        var position = MousePosition(height, GetScreenWidth() > 0 ? (float)width / GetScreenWidth() : 1f);
        if (GetMouseDelta() != Vector2.Zero)
        {
            input.Enqueue(new PointerEvent(PointerPhase.Moved, position));
        }
        EnqueueButtonEdges(input, position, height);
    }

    /// <summary>
    /// Queues the left button's presses and releases since the last frame, in order: from the X server's raw events
    /// where they can be had, which keep a click that began and ended between two frames, at the pointer as the
    /// server places it now (the native library's may be a frame old: a pointer moved and clicked at once); else
    /// from the native library's state at each frame, at its cursor.
    /// </summary>
    private void EnqueueButtonEdges(ScreenInput input, Vector2 position, int height)
    {
        _ButtonEdges.Clear();
        var isCursorOverWindow = true;
        if (_ButtonEvents != null)
        {
            _ButtonEvents.Drain(_ButtonEdges);
            isCursorOverWindow = IsCursorOnScreen();
            if (_ButtonEdges.Count > 0 && _ButtonEvents.TryLocatePointer(GetScreenWidth(), GetScreenHeight(), out var x, out var y, out var isOver))
            {
                isCursorOverWindow = isOver;
                var scale = GetScreenHeight() > 0 ? (float)height / GetScreenHeight() : 1f;
                position = new Vector2(x * scale, height - y * scale);
            }
        }
        else if (IsMouseButtonPressed(MouseButton.Left))
        {
            _ButtonEdges.Add(true);
        }
        else if (IsMouseButtonReleased(MouseButton.Left))
        {
            _ButtonEdges.Add(false);
        }
        foreach (var isPress in _ButtonEdges)
        {
            if (_ButtonFilter.Accept(isPress, isCursorOverWindow) is { } phase)
            {
                input.Enqueue(new PointerEvent(phase, position));
            }
        }
    }

    /// <summary>The window's own surface for the on-screen cameras, of the screen size it reported this frame (its drawable size); none while they draw on the CPU.</summary>
    public DrawSurface? GetScreenSurface(ScreenFrame frame)
    {
        if (_GpuSurface == null)
        {
            return null;
        }
        _GpuSurface.Begin(frame.Width, frame.Height);
        _DrawnOnGpu = true;
        return _GpuSurface;
    }

    /// <summary>Shows the frame; answers false once the frame limit is reached.</summary>
    public bool DrawScreen(ScreenFrame frame)
    {
        BeginDrawing();
        if (_DrawnOnGpu)
        {
            _DrawnOnGpu = false;
            _GpuSurface!.Flush();
        }
        else
        {
            ClearBackground(ToRaylib(Color.Black));
            var screen = frame.ScreenTexture;
            if (screen != null)
            {
                Upload(screen);
                DrawTexture(_ScreenTexture, 0, 0, ToRaylib(Color.White));
            }
        }
        var limitReached = ++_FramesDrawn >= _Options.Frames;
        if ((limitReached || frame.IsLast) && _Options.ScreenshotPath != null && !ScreenshotWritten)
        {
            ScreenshotWritten = WriteScreenshot(_Options.ScreenshotPath);
        }
        if (_FrameScreenshotPath != null)
        {
            WriteScreenshot(_FrameScreenshotPath);
            _FrameScreenshotPath = null;
        }
        EndDrawing();
        return !limitReached;
    }

    /// <summary>Writes the next frame the window shows as PNG to <paramref name="path"/> (an error line when it cannot).</summary>
    public void WriteNextFrame(string path) => _FrameScreenshotPath = path;

    public void Dispose()
    {
        if (_Open)
        {
            _Open = false;
            _ButtonEvents?.Close();
            _GpuSurface?.Dispose();
            if (_ScreenTexture.Id != 0)
            {
                UnloadTexture(_ScreenTexture);
            }
            CloseWindow();
        }
    }

    /// <summary>
    /// Why no window can open, or none. On Linux the X display is tried first: the native library does not
    /// survive a failed start of its window system. The connection that tried it stays open for the life of
    /// the process: an X server resets when its last client leaves and turns new connections away while it
    /// does, so a window reopened right after another closed would otherwise find no display.
    /// </summary>
    private static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set (run it under xvfb-run for a virtual display)";
        }
        if (_HeldDisplay != 0)
        {
            return null;
        }
        try
        {
            _HeldDisplay = XOpenDisplay(0);
            return _HeldDisplay == 0 ? $"the X display {name} cannot be opened" : null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library is missing";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint displayName);

    /// <summary>The mouse in drawable pixels from the bottom left; scale is drawable pixels per screen unit.</summary>
    private static Vector2 MousePosition(int height, float scale)
    {
        var position = GetMousePosition() * scale;
        return new Vector2(position.X, height - position.Y);
    }

    /// <summary>The refresh rate of the window's display, or the fallback where none is reported.</summary>
    private static int RefreshRate(int fallback)
    {
        var rate = GetMonitorRefreshRate(GetCurrentMonitor());
        return rate > 0 ? rate : fallback;
    }

    internal static Raylib_cs.Color ToRaylib(Color color) => new(color.R8, color.G8, color.B8, color.A8);

    /// <summary>Copies the screen texture into the window's texture, a new one only when the size changed.</summary>
    private void Upload(RenderTexture screen)
    {
        var width = screen.Width;
        var height = screen.Height;
        if (_ScreenTexture.Id == 0 || _ScreenTexture.Width != width || _ScreenTexture.Height != height)
        {
            if (_ScreenTexture.Id != 0)
            {
                UnloadTexture(_ScreenTexture);
            }
            var blank = GenImageColor(width, height, ToRaylib(Color.Black));
            _ScreenTexture = LoadTextureFromImage(blank);
            UnloadImage(blank);
            _ScreenBytes = new byte[width * height * 4];
        }
        // The screen texture is bottom row first; the window's texture is top row first.
        screen.CopyToRgba8(_ScreenBytes, topRowFirst: true);
        UpdateTexture(_ScreenTexture, (ReadOnlySpan<byte>)_ScreenBytes);
    }

    /// <summary>Reads the frame drawn so far back from the window and writes it as PNG.</summary>
    private static bool WriteScreenshot(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var written = ExportImage(image, fullPath);
        UnloadImage(image);
        if (!written)
        {
            EngineLog.WriteError($"The screenshot could not be written: {fullPath}");
        }
        return written;
    }
}
