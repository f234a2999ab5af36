using System.Reflection;

namespace Mivo.Engine;

/// <summary>
/// What a runtime is started with. Every value has a desktop default; tests set the folders, the clock
/// and the screen size they need.
/// </summary>
public sealed class EngineSettings
{
    public const double DefaultFixedDeltaTime = 0.02;

    /// <summary>Length of one fixed step in seconds.</summary>
    public double FixedDeltaTime { get; init; } = DefaultFixedDeltaTime;

    /// <summary>The longest frame the real-time loop accounts for, so a stalled window does not run a burst of fixed steps.</summary>
    public double MaxFrameDelta { get; init; } = 0.25;

    public string ApplicationId { get; init; } = EntryAssembly?.GetName().Name ?? "Mivo";

    /// <summary>Version text, by default the entry assembly's informational version without its build metadata.</summary>
    public string Version { get; init; } = EntryVersion();

    public RuntimePlatform Platform { get; init; } = CurrentPlatform();

    /// <summary>Wall clock for local time and for the real-time loop.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Screen size until a backend reports one; portrait, like a phone.</summary>
    public int ScreenWidth { get; init; } = 450;

    public int ScreenHeight { get; init; } = 800;

    public string DataPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>The streaming-assets folder; none means "StreamingAssets" in the data folder.</summary>
    public string? StreamingAssetsPath { get; init; }

    /// <summary>The temporary-cache folder; none means the application id's folder in the system's temporary folder.</summary>
    public string? TemporaryCachePath { get; init; }

    public string GetStreamingAssetsPath() => StreamingAssetsPath ?? Path.Combine(DataPath, "StreamingAssets");

    public string GetTemporaryCachePath() => TemporaryCachePath ?? Path.Combine(Path.GetTempPath(), ApplicationId);

    private static Assembly? EntryAssembly => Assembly.GetEntryAssembly();

    private static string EntryVersion()
    {
        var assembly = EntryAssembly;
        var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly?.GetName().Version?.ToString()
            ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }

    private static RuntimePlatform CurrentPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            return RuntimePlatform.WindowsPlayer;
        }
        if (OperatingSystem.IsMacOS())
        {
            return RuntimePlatform.OSXPlayer;
        }
        if (OperatingSystem.IsAndroid())
        {
            return RuntimePlatform.Android;
        }
        return OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer : RuntimePlatform.LinuxPlayer;
    }
}
