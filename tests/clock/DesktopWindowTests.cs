using System.Diagnostics;
using Corvane.Clock;
using Mivo.Engine;
using Mivo.Tests;
using Mivo.Engine.Raylib.Tests;
using Raylib = Raylib_cs.Raylib;

namespace Corvane.Tests;

/// <summary>
/// Runs the desktop program in a real window (under Xvfb on a machine without a display) and reads its screenshot
/// back as a person would: each bulb's centre pixel, lit or unlit, spelled out with the font table.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DesktopWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [SkippableFact]
    public void TheDesktopScreenshotShowsTheCurrentTimeAsLitBulbs()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: DISPLAY is not set. Run the tests under xvfb-run to include the window test.");
        var path = Path.Combine(Path.GetTempPath(), $"corvane-desktop-{Environment.ProcessId}.png");
        try
        {
            // The display is held while the program's window is open, so no pointer test clicks into it.
            using var display = DisplayLock.Hold();
            var before = DateTime.Now.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
            var (code, output) = RunDesktop("--frames", "30", "--screenshot", path);
            var after = DateTime.Now.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
            Skip.If(code == 1 && output.Contains("could not be opened", StringComparison.Ordinal), "No window: " + output);
            Assert.True(code == 0, output);

            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((Width, Height), (image.Width, image.Height));
                // The landscape window: 48 rows × 85 columns of 15 pixels, centred; a bulb's centre is its colour.
                const int rows = 48;
                const int cols = 85;
                const int pixelsPerLight = Height / rows;
                var mask = new LightMask(rows, cols, (row, col) =>
                {
                    var x = Width / 2 + (col - cols / 2) * pixelsPerLight;
                    var y = Height / 2 + (int)((row + 0.5f - rows / 2f) * pixelsPerLight);
                    var shown = Raylib.GetImageColor(image, x, Height - 1 - y);
                    return !Near(Color.FromBytes(shown.R, shown.G, shown.B), ClockScene.LightOffColor);
                });
                Assert.Contains(mask.Read(), new[] { before, after });
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R8 - b.R8) <= 2 && Math.Abs(a.G8 - b.G8) <= 2 && Math.Abs(a.B8 - b.B8) <= 2;

    private static (int Code, string Output) RunDesktop(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Corvane.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
