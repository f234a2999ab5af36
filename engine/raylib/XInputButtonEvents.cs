using System.Runtime.InteropServices;

namespace Mivo.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button, in order, as the X server's input extension reports them
/// on its raw event stream, on a connection of our own. The native library keeps only the button's state at each
/// frame, so a press and release that fall between two frames leave no trace there; the raw stream keeps both.
/// Raw events carry no window and no position: they come from anywhere on the display, so the pointer is located
/// when they are drained, on the window of this process found by its process id.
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

    private const int CardinalAtom = 6;
    private const int MaxTreeDepth = 4;

    [ThreadStatic]
    private static bool _XErrorSeen;

    private readonly nint _Display;
    private readonly int _Opcode;
    private readonly nint _Root;
    private nint _Window;
    private nint _TopLevel;

    private XInputButtonEvents(nint display, int opcode)
    {
        _Display = display;
        _Opcode = opcode;
        _Root = XDefaultRootWindow(display);
    }

    /// <summary>
    /// Starts listening on <paramref name="display"/>, a connection no one else reads, from now on; none when the
    /// server or the client library lacks version 2.1 of the input extension, from which raw events come during
    /// grabs as well.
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
            SelectRawButtons(display, XDefaultRootWindow(display), selected: true);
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

    /// <summary>
    /// Stops listening: the connection outlives the window, and unread events would pile up for it in the server
    /// for the rest of the process.
    /// </summary>
    public void Close()
    {
        SelectRawButtons(_Display, _Root, selected: false);
        XSync(_Display, discard: 1);
    }

    /// <summary>Appends the left button's edges reported since the last call, oldest first: true for a press, false for a release.</summary>
    public void Drain(List<bool> edges)
    {
        var xEvent = stackalloc long[24];
        var bytes = (byte*)xEvent;
        while (XPending(_Display) > 0)
        {
            XNextEvent(_Display, xEvent);
            if (*(int*)bytes != GenericEvent || *(int*)(bytes + CookieExtension) != _Opcode || XGetEventData(_Display, xEvent) == 0)
            {
                continue;
            }
            var type = *(int*)(bytes + CookieEventType);
            var data = *(byte**)(bytes + CookieData);
            if ((type == RawButtonPress || type == RawButtonRelease) && *(int*)(data + RawEventDetail) == LeftButton)
            {
                edges.Add(type == RawButtonPress);
            }
            XFreeEventData(_Display, xEvent);
        }
    }

    /// <summary>
    /// Where the pointer is now, in pixels from the top left of this process's window, and whether it is over that
    /// window (inside it, and no other top-level window above it there); false when the window cannot be found.
    /// </summary>
    public bool TryLocatePointer(int width, int height, out int x, out int y, out bool isOverWindow)
    {
        x = y = 0;
        isOverWindow = false;
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            _XErrorSeen = false;
            if (_Window == 0 && !FindWindow())
            {
                return false;
            }
            nint ignored;
            nint underPointer;
            int rootX, rootY, windowX, windowY;
            uint mask;
            var sameScreen = XQueryPointer(_Display, _Root, &ignored, &underPointer, &rootX, &rootY, &windowX, &windowY, &mask) != 0;
            var onWindow = XQueryPointer(_Display, _Window, &ignored, &ignored, &rootX, &rootY, &windowX, &windowY, &mask) != 0;
            (x, y) = (windowX, windowY);
            XSync(_Display, 0);
            if (_XErrorSeen)
            {
                // The window went (a new one may come): look for it again next time.
                _Window = _TopLevel = 0;
                return false;
            }
            isOverWindow = sameScreen && onWindow && underPointer == _TopLevel && x >= 0 && y >= 0 && x < width && y < height;
            return true;
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    private static void SelectRawButtons(nint display, nint root, bool selected)
    {
        var bits = stackalloc byte[4];
        if (selected)
        {
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        }
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        XISelectEvents(display, root, &mask, 1);
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint errorDisplay, nint errorEvent)
    {
        _XErrorSeen = true;
        return 0;
    }

    /// <summary>The largest window of the display that carries this process's id, and the top-level window holding it.</summary>
    private bool FindWindow()
    {
        var pidAtom = XInternAtom(_Display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
        {
            return false;
        }
        var best = 0L;
        Visit(_Root, pidAtom, 0, ref best);
        if (_Window == 0)
        {
            return false;
        }
        _TopLevel = _Window;
        for (var depth = 0; depth < MaxTreeDepth; depth++)
        {
            nint treeRoot, parent, children;
            uint count;
            if (XQueryTree(_Display, _TopLevel, &treeRoot, &parent, &children, &count) == 0)
            {
                break;
            }
            if (children != 0)
            {
                XFree(children);
            }
            if (parent == _Root || parent == 0)
            {
                break;
            }
            _TopLevel = parent;
        }
        return true;
    }

    private void Visit(nint parent, nint pidAtom, int depth, ref long bestArea)
    {
        nint treeRoot, treeParent, children;
        uint count;
        if (depth >= MaxTreeDepth || XQueryTree(_Display, parent, &treeRoot, &treeParent, &children, &count) == 0 || children == 0)
        {
            return;
        }
        var list = (nint*)children;
        for (var i = 0; i < count; i++)
        {
            var child = list[i];
            if (HasOurPid(child, pidAtom) && XGetGeometry(_Display, child, &treeRoot, out _, out _, out var w, out var h, out _, out _) != 0
                && (long)w * h > bestArea)
            {
                bestArea = (long)w * h;
                _Window = child;
            }
            Visit(child, pidAtom, depth + 1, ref bestArea);
        }
        XFree(children);
    }

    private bool HasOurPid(nint candidate, nint pidAtom)
    {
        nint type, items, after, data;
        int format;
        if (XGetWindowProperty(_Display, candidate, pidAtom, 0, 1, 0, CardinalAtom, &type, &format, &items, &after, &data) != 0 || data == 0)
        {
            return false;
        }
        var matches = format == 32 && items == 1 && *(long*)data == Environment.ProcessId;
        XFree(data);
        return matches;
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

    [DllImport("libX11.so.6")]
    private static extern delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, nint* root, nint* parent, nint* children, uint* count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        nint* actualType, int* actualFormat, nint* items, nint* bytesAfter, nint* data);

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(nint display, nint drawable, nint* root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport("libX11.so.6")]
    private static extern int XQueryPointer(nint display, nint window, nint* root, nint* child, int* rootX, int* rootY, int* windowX, int* windowY, uint* mask);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
