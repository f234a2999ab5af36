using System.Runtime.InteropServices;

namespace Mivo.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button, in order, as the X server's input extension reports them
/// on its raw event stream, on a connection of our own. The native library keeps only the button's state at each
/// frame, so a press and release that fall between two frames leave no trace there; the raw stream keeps both.
/// Raw events carry no window and no position: they come from anywhere on the display.
/// </summary>
internal sealed unsafe class XInputButtonEvents
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in the 64-bit layouts of the generic event cookie and of the raw event it points to.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly nint display;
    private readonly int opcode;

    private XInputButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>
    /// Starts listening on <paramref name="display"/>, a connection no one else reads, from now on; none when the server or the
    /// client library lacks version 2.1 of the input extension, from which raw events come during grabs as well.
    /// </summary>
    public static XInputButtonEvents? Open(nint display)
    {
        if (display == 0 || !OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return null;
        }
        try
        {
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                return null;
            }
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Edges left queued by an earlier window of the process are not this one's.
            XSync(display, discard: 1);
            return new XInputButtonEvents(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Appends the left button's edges reported since the last call, oldest first: true for a press, false for a release.</summary>
    public void Drain(List<bool> edges)
    {
        var xEvent = stackalloc long[24];
        var bytes = (byte*)xEvent;
        while (XPending(display) > 0)
        {
            XNextEvent(display, xEvent);
            if (*(int*)bytes != GenericEvent || *(int*)(bytes + CookieExtension) != opcode || XGetEventData(display, xEvent) == 0)
            {
                continue;
            }
            var type = *(int*)(bytes + CookieEventType);
            var data = *(byte**)(bytes + CookieData);
            if ((type == RawButtonPress || type == RawButtonRelease) && *(int*)(data + RawEventDetail) == LeftButton)
            {
                edges.Add(type == RawButtonPress);
            }
            XFreeEventData(display, xEvent);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(nint display, long* xEvent);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(nint display, long* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(nint display, long* cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
