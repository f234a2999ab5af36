namespace Mivo.Engine.Tests;

/// <summary>A fresh runtime and a capturing engine log per test; both are undone afterwards.</summary>
[Collection(EngineRuntimeCollection.Name)]
public abstract class EngineTest : IDisposable
{
    protected EngineTest(EngineSettings? settings = null)
    {
        EngineLog.Sink = Log;
        Probe.Journal.Clear();
        Runtime = new EngineRuntime(settings);
    }

    protected EngineRuntime Runtime { get; private set; }

    /// <summary>Replaces the test's runtime by one with other settings.</summary>
    protected EngineRuntime Restart(EngineSettings settings)
    {
        Runtime.Dispose();
        Runtime = new EngineRuntime(settings);
        return Runtime;
    }

    protected CapturingSink Log { get; } = new();

    /// <summary>An off-screen camera at the origin, one unit per pixel, whose new texture is cleared to the background.</summary>
    protected static Camera BufferCamera(int width, int height, Color background)
    {
        var camera = new SceneNode("buffer camera").AddComponent<Camera>()!;
        camera.OnePixelPerUnit = true;
        camera.BackgroundColor = background;
        camera.TargetTexture = new RenderTexture(width, height);
        return camera;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        RenderTexture.Active = null;
        EngineLog.Sink = null;
        GC.SuppressFinalize(this);
    }

    protected sealed class CapturingSink : IEngineLogSink
    {
        public List<string> Lines { get; } = [];

        public List<string> Errors { get; } = [];

        public void Write(string message, object? context) => Lines.Add(message);

        public void WriteError(string message, object? context) => Errors.Add(message);
    }
}
