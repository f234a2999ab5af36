using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>The keys and template folders of the engine binding layer.</summary>
public static class HostEnvConsts
{
    /// <summary>Name of the persistent top-level node under which every context's node lies.</summary>
    public const string EnvSceneNodeName = "Mivo_Env";

    /// <summary>Environment property (a two-float vector): the screen size in pixels.</summary>
    public const string PropScreenSize = "screen_size";

    /// <summary>Environment var holding the engine environment component.</summary>
    public const string VarHostEnv = "host_env";

    /// <summary>First key segment of the environment vars that hold the template spawners.</summary>
    public const string VarsSpawners = "spawners";

    public const string AppSpawnerName = "app";

    public const string AppResourcesTemplatesPath = "Assets/Resources/Templates/";

    public const string ArtSpawnerName = "art";

    public const string ArtResourcesTemplatesPath = "Assets/Art/Resources/Templates/";

    /// <summary>Environment property (text): the runtime platform's name.</summary>
    public const string PropRuntimePlatform = "runtime_platform";

    /// <summary>Environment request handler that spawns a context with its node from a template.</summary>
    public const string HandlerSpawn = "spawn";

    /// <summary>"app" for a path in the app templates folder, "art" for one in the art folder, else "".</summary>
    public static string GetAssetSpawner(string? assetPath)
    {
        if (assetPath == null)
        {
            return "";
        }
        if (assetPath.StartsWith(AppResourcesTemplatesPath, StringComparison.Ordinal))
        {
            return AppSpawnerName;
        }
        return assetPath.StartsWith(ArtResourcesTemplatesPath, StringComparison.Ordinal) ? ArtSpawnerName : "";
    }

    /// <summary>
    /// The template key of an asset path: the folder removed (the app folder tried first), then the last
    /// ".template", then every "/" made "."; "" for a path in neither folder.
    /// </summary>
    public static string GetAssetTemplate(string? assetPath)
    {
        var folder = GetAssetSpawner(assetPath) switch
        {
            AppSpawnerName => AppResourcesTemplatesPath,
            ArtSpawnerName => ArtResourcesTemplatesPath,
            _ => null,
        };
        if (folder == null)
        {
            return "";
        }
        var withoutFolder = StringHelper.ReplaceFirst(assetPath, folder, "");
        return PathConsts.PathToKey(StringHelper.ReplaceLast(withoutFolder, ResourcesSceneNodeSpawner.TemplateFileExtension, "")) ?? "";
    }
}
