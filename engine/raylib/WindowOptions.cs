namespace Mivo.Engine.Raylib;

/// <summary>
/// How the desktop window opens, from the command line: <c>--size WxH</c> (the window's size in pixels),
/// <c>--frames N</c> (quit after N frames) and <c>--screenshot FILE</c> (write the last frame as PNG).
/// </summary>
public sealed record WindowOptions
{
    public const string Usage = "options: [--size WxH] [--frames N] [--screenshot FILE]";

    /// <summary>Portrait by default, like a phone.</summary>
    public int Width { get; init; } = 450;

    public int Height { get; init; } = 800;

    public string Title { get; init; } = "Mivo";

    public int TargetFps { get; init; } = 60;

    /// <summary>Frames wait for the display's refresh (and are limited to its rate), so an idle window does not spin.</summary>
    public bool VSync { get; init; }

    /// <summary>Quit after this many frames; none runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Draws the on-screen cameras on the CPU and uploads the picture, as a window without GPU drawing does; not a
    /// command-line option: it is there to set the two paths side by side.
    /// </summary>
    public bool DrawOnCpu { get; init; }

    /// <summary>Where the last frame is written as PNG; none writes nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The options of a command line, or none with the reason in <paramref name="error"/>.</summary>
    public static WindowOptions? Parse(IReadOnlyList<string> args, out string? error) => Parse(args, new WindowOptions(), out error);

    /// <summary>The options of a command line over a program's own defaults, or none with the reason in <paramref name="error"/>.</summary>
    public static WindowOptions? Parse(IReadOnlyList<string> args, WindowOptions defaults, out string? error)
    {
        var options = defaults;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = name.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a value" : $"unknown argument: {name}";
                return null;
            }
            var value = args[++i];
            switch (name)
            {
                case "--frames" when int.TryParse(value, out var frames) && frames > 0:
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--size" when TryParseSize(value, out var width, out var height):
                    options = options with { Width = width, Height = height };
                    break;
                case "--frames" or "--size":
                    error = $"invalid value for {name}: {value}";
                    return null;
                default:
                    error = $"unknown argument: {name}";
                    return null;
            }
        }
        error = null;
        return options;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        height = 0;
        var x = text.IndexOf('x');
        return int.TryParse(text.AsSpan(0, Math.Max(0, x)), out width) && width > 0
            && int.TryParse(text.AsSpan(x + 1), out height) && height > 0;
    }
}
