using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Mivo.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable window that shows the runtime's on-screen cameras. Each frame it
/// reports the screen size, turns mouse moves and left-button presses and releases into pointer events, and asks the
/// runtime to quit when the window closes or the frame limit is reached; the last frame can be written
/// as PNG. Cameras draw in depth order, each clearing the window to its background and drawing the mesh
/// renderers of its culling mask in their material colours. Only this assembly knows Raylib.
/// </summary>
public sealed class RaylibWindow : IScreenBackend, IDisposable
{
    private const int MinimumSize = 120;

    private readonly WindowOptions options;
    private int framesDrawn;
    private bool open = true;

    private RaylibWindow(WindowOptions options) => this.options = options;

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
            SetConfigFlags(ConfigFlags.ResizableWindow);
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
        SetTargetFPS(options.TargetFps);
        return new RaylibWindow(options);
    }

    public void BeginFrame(EngineRuntime runtime)
    {
        if (WindowShouldClose())
        {
            runtime.RequestQuit();
        }
        var height = GetScreenHeight();
        runtime.SetScreenSize(GetScreenWidth(), height);
        var position = MousePosition(height);
        if (GetMouseDelta() != Vector2.Zero)
        {
            runtime.Input.Enqueue(new PointerEvent(PointerPhase.Moved, position));
        }
        if (IsMouseButtonPressed(MouseButton.Left))
        {
            runtime.Input.Enqueue(new PointerEvent(PointerPhase.Pressed, position));
        }
        if (IsMouseButtonReleased(MouseButton.Left))
        {
            runtime.Input.Enqueue(new PointerEvent(PointerPhase.Released, position));
        }
    }

    public void DrawScreen(EngineRuntime runtime)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        BeginDrawing();
        ClearBackground(ToRaylib(Color.Black));
        var cameras = runtime.ScreenCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            DrawCamera(cameras[i], runtime.DrawList, width, height);
        }
        if (++framesDrawn >= options.Frames)
        {
            runtime.RequestQuit();
        }
        if (runtime.IsQuitRequested && options.ScreenshotPath != null && !ScreenshotWritten)
        {
            WriteScreenshot(options.ScreenshotPath);
        }
        EndDrawing();
    }

    public void Dispose()
    {
        if (open)
        {
            open = false;
            CloseWindow();
        }
    }

    private static void DrawCamera(Camera camera, DrawList drawList, int width, int height)
    {
        // Shapes are batched while a clear is not: draw what earlier cameras queued before clearing over it.
        Rlgl.DrawRenderBatchActive();
        ClearBackground(ToRaylib(camera.BackgroundColor));
        var view = camera.GetViewMapping(width, height);
        if (view.IsEmpty)
        {
            return;
        }
        for (var i = 0; i < drawList.Count; i++)
        {
            ref readonly var item = ref drawList[i];
            if (item.Renderer is not MeshRenderer { SharedMaterial: { } material } renderer || !camera.SeesLayer(renderer.Node.Layer))
            {
                continue;
            }
            renderer.GetPixelGeometry(view, item.World, out var center, out var halfSize);
            // Pixel space has y up; the window's rows go down.
            var onScreen = new Vector2(center.X, height - center.Y);
            var color = ToRaylib(material.Color);
            if (renderer.Shape == MeshShape.Disc)
            {
                DrawCircleV(onScreen, halfSize.X, color);
            }
            else
            {
                DrawRectangleV(onScreen - halfSize, halfSize * 2f, color);
            }
        }
    }

    /// <summary>
    /// Why no window can open, or none. On Linux the X display is tried first: the native library does not
    /// survive a failed start of its window system.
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
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return $"the X display {name} cannot be opened";
            }
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library is missing";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    private static Vector2 MousePosition(int height)
    {
        var position = GetMousePosition();
        return new Vector2(position.X, height - position.Y);
    }

    private static Raylib_cs.Color ToRaylib(Color color) => new(color.R8, color.G8, color.B8, color.A8);

    private void WriteScreenshot(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ScreenshotWritten = ExportImage(image, fullPath);
        UnloadImage(image);
        if (!ScreenshotWritten)
        {
            EngineLog.WriteError($"The screenshot could not be written: {fullPath}");
        }
    }
}
