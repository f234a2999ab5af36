using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>
/// The storage folders, from the running engine's settings (the desktop defaults when no engine runs):
/// the cache beside the data folder, or the temporary cache on phones, and the streaming assets.
/// </summary>
internal static class StorageRoots
{
    private static readonly EngineSettings DesktopSettings = new();

    private static EngineSettings Settings => EngineRuntime.Current?.Settings ?? DesktopSettings;

    public static RuntimePlatform Platform => Settings.Platform;

    public static string Cache
    {
        get
        {
            var settings = Settings;
            var root = settings.Platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.Android
                ? settings.GetTemporaryCachePath()
                : Path.Combine(settings.DataPath, "..", "Cache");
            return Normalise(root);
        }
    }

    public static string Streaming => Normalise(Settings.GetStreamingAssetsPath());

    private static string Normalise(string root) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
}
