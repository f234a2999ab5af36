using System.Numerics;
using Mivo.Engine;
using Mivo.Engine.Raylib;
using Mivo.Host.Platform;

// The desktop host of the clock. The clock itself is not built yet, so for now the window shows an
// empty scene seen by one camera.
var options = WindowOptions.Parse(args, out var error);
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
HostRegistration.Register();
runtime.AddStartHook(HostEnv.OnBeforeSceneLoad);
using var window = RaylibWindow.Open(options with { Title = "Corvane" });
if (window == null)
{
    return 1;
}

Console.WriteLine("Corvane: the clock is not built yet; the window shows an empty scene.");
runtime.LoadScene(static _ =>
{
    var camera = new SceneNode("Main Camera").AddComponent<Camera>()!;
    camera.IsMain = true;
    camera.BackgroundColor = Color.FromBytes(16, 16, 24);
    camera.Transform.LocalPosition = new Vector3(0, 0, -10);
});
runtime.Run(window);
return 0;
