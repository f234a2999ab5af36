using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>Helpers for the engine's scenes: lookup by asset path or name, a scene's key, and its text form.</summary>
public static class HostScenePlugin
{
    private const string InvalidPathAndName = "Invalid path and name";
    private const string AssetsPrefix = "Assets/";
    private const string SceneExtension = ".host";

    /// <summary>The scene of the path when one is given, else of the name; the empty scene, with an error line, for neither.</summary>
    public static Scene GetHostScene(string? path, string? name)
    {
        var runtime = EngineRuntime.Current;
        if (!string.IsNullOrEmpty(path))
        {
            return runtime?.GetSceneByPath(path) ?? default;
        }
        if (!string.IsNullOrEmpty(name))
        {
            return runtime?.GetSceneByName(name) ?? default;
        }
        Log.Error(InvalidPathAndName);
        return default;
    }

    /// <summary>The path without its first "Assets/" and its last ".host", else the name; none, with an error line, for neither.</summary>
    public static string? GetHostSceneKey(string? path, string? name)
    {
        if (!string.IsNullOrEmpty(path))
        {
            return StringHelper.ReplaceLast(StringHelper.ReplaceFirst(path, AssetsPrefix, ""), SceneExtension, "");
        }
        if (!string.IsNullOrEmpty(name))
        {
            return name;
        }
        Log.Error(InvalidPathAndName);
        return null;
    }

    public static string ToString(Scene scene) =>
        $"[HostScene: index = {scene.BuildIndex}, name = {scene.Name}, path = {scene.Path}, IsValid() = {scene.IsValid()}, isLoaded = {scene.IsLoaded}, isDirty = {scene.IsDirty}]";
}
