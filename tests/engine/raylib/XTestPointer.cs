using System.Runtime.InteropServices;

namespace Mivo.Engine.Raylib.Tests;

/// <summary>
/// The X server's pointer, moved and pressed through its test extension as a person's mouse would be, so the
/// window receives real motion and button events. Positions are the screen's, from the top left. The pointer is
/// one per display and test projects run side by side, so the display is held (<see cref="DisplayLock"/>) from
/// opening to disposal.
/// </summary>
internal sealed class XTestPointer : IDisposable
{
    private const uint LeftButton = 1;

    private nint _Display;
    private IDisposable? _Held;

    private XTestPointer(nint display, IDisposable held)
    {
        _Display = display;
        _Held = held;
    }

    /// <summary>The pointer of the X display; none, with the reason, when it cannot be driven.</summary>
    public static XTestPointer? Open(out string? problem)
    {
        var heldDisplay = DisplayLock.Hold();
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                problem = "the X display cannot be opened";
            }
            else if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                XCloseDisplay(display);
                problem = "the X server has no test extension";
            }
            else
            {
                problem = null;
                return new XTestPointer(display, heldDisplay);
            }
        }
        catch (DllNotFoundException exception)
        {
            problem = exception.Message;
        }
        heldDisplay.Dispose();
        return null;
    }

    /// <summary>Moves the pointer; the server has handled it when this returns.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_Display, -1, x, y, 0);
        XSync(_Display, 0);
    }

    public void Press() => Button(pressed: true);

    public void Release() => Button(pressed: false);

    public void Dispose()
    {
        if (_Display != 0)
        {
            XCloseDisplay(_Display);
            _Display = 0;
        }
        _Held?.Dispose();
        _Held = null;
    }

    private void Button(bool pressed)
    {
        XTestFakeButtonEvent(_Display, LeftButton, pressed ? 1 : 0, 0);
        XSync(_Display, 0);
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
