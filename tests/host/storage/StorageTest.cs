using Mivo.Engine;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

/// <summary>
/// A runtime whose data folder lies in a fresh temporary folder, so the cache ("Cache" beside "Data") and the
/// streaming assets ("Data/StreamingAssets") are the test's own; a file "outside.txt" beside them must survive
/// every call. The runtime, the folder and the log are undone afterwards.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public abstract class StorageTest : IDisposable
{
    private EngineRuntime _Runtime;

    protected StorageTest()
    {
        Directory.CreateDirectory(Top);
        File.WriteAllText(Outside, "keep");
        _Runtime = new EngineRuntime(Settings());
    }

    protected string Top { get; } = Path.Combine(Path.GetTempPath(), "mivo-storage-" + Guid.NewGuid().ToString("N"));

    protected string Outside => Path.Combine(Top, "outside.txt");

    protected string CacheRoot => Path.Combine(Top, "Cache");

    protected string StreamingRoot => Path.Combine(Top, "Data", "StreamingAssets");

    protected TestLogger Logger { get; } = new();

    protected LogScope Log { get; } = new(logDebug: true);

    protected EngineRuntime Runtime => _Runtime;

    protected string InCache(params string[] parts) => Path.Combine([CacheRoot, .. parts]);

    protected void Restart(RuntimePlatform platform, string? temporaryCache = null)
    {
        _Runtime.Dispose();
        _Runtime = new EngineRuntime(Settings(platform, temporaryCache));
    }

    protected void WriteCacheFile(string relative, string text)
    {
        var path = InCache(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    protected List<string> Errors() => Log.Provider.Texts(Prelude.LoggerConsts.Error);

    public void Dispose()
    {
        _Runtime.Dispose();
        Log.Dispose();
        Directory.Delete(Top, recursive: true);
        GC.SuppressFinalize(this);
    }

    private EngineSettings Settings(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, string? temporaryCache = null) => new()
    {
        DataPath = Path.Combine(Top, "Data"),
        Platform = platform,
        TemporaryCachePath = temporaryCache,
    };
}
