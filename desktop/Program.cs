using Corvane.Clock;
using Mivo.Engine;
using Mivo.Engine.Raylib;
using Mivo.Host.Platform;

// The desktop clock: a resizable window of 1280 × 720 that shows the local time as lit bulbs.
var defaults = new WindowOptions { Width = 1280, Height = 720, Title = "Corvane", VSync = true };
var options = WindowOptions.Parse(args, defaults, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Corvane: {error}");
    Console.Error.WriteLine(WindowOptions.Usage);
    return 2;
}

using var runtime = new EngineRuntime(new EngineSettings
{
    ApplicationId = "Corvane",
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
});
// The engine binding layer boots the environment before the first scene is built.
ClockRegistration.Register();
runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
ClockScene.RegisterTemplates(runtime);
using var window = RaylibWindow.Open(options);
if (window == null)
{
    return 1;
}

runtime.LoadScene(static _ => ClockScene.Build());
runtime.Run(window);
return window.ScreenshotWritten || options.ScreenshotPath == null ? 0 : 1;
