namespace Mivo.Engine.Raylib.Tests;

/// <summary>
/// The X display, held across processes under a lock file of its own while a test has a window open or drives the
/// pointer. Test projects run side by side on one virtual display, where every window opens in the same place:
/// a window of another test could open over one being clicked, and take the click. Holds nest within a process,
/// so a pointer test may open its window through helpers that hold the display too.
/// </summary>
internal static class DisplayLock
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private static readonly Lock Gate = new();
    private static FileStream? _Held;
    private static int _Holds;

    /// <summary>Waits until no other process holds the display, and holds it until the answer is disposed.</summary>
    public static IDisposable Hold()
    {
        lock (Gate)
        {
            _Held ??= Open();
            _Holds++;
        }
        return new Release();
    }

    private static FileStream Open()
    {
        var name = string.Concat((Environment.GetEnvironmentVariable("DISPLAY") ?? "").Where(char.IsLetterOrDigit));
        var path = Path.Combine(Path.GetTempPath(), $"mivo-x-display-{name}.lock");
        var deadline = DateTime.UtcNow + Timeout;
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    private sealed class Release : IDisposable
    {
        private bool _Released;

        public void Dispose()
        {
            lock (Gate)
            {
                if (_Released)
                {
                    return;
                }
                _Released = true;
                if (--_Holds == 0)
                {
                    _Held!.Dispose();
                    _Held = null;
                }
            }
        }
    }
}
