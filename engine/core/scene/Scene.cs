namespace Mivo.Engine;

/// <summary>
/// A scene registered with the runtime: an asset path, a name (the path's last segment without its
/// extension), a build index (the registration order) and the builder that makes its nodes. The default
/// value is the empty scene, which is not valid.
/// </summary>
public readonly record struct Scene
{
    private readonly EngineRuntime? _Runtime;
    private readonly int _BuildIndex;
    private readonly string? _Name;
    private readonly string? _Path;

    internal Scene(EngineRuntime runtime, int buildIndex, string path, Action<EngineRuntime> build)
    {
        _Runtime = runtime;
        _BuildIndex = buildIndex;
        _Path = path;
        _Name = System.IO.Path.GetFileNameWithoutExtension(path);
        Build = build;
    }

    /// <summary>-1 for the empty scene.</summary>
    public int BuildIndex => _Runtime == null ? -1 : _BuildIndex;

    public string Name => _Name ?? "";

    public string Path => _Path ?? "";

    /// <summary>True while it is the scene last loaded by its runtime.</summary>
    public bool IsLoaded => _Runtime != null && _Runtime.LoadedScene == this;

    /// <summary>Scenes are built from code, never edited, so a scene is never dirty.</summary>
    public bool IsDirty => false;

    internal Action<EngineRuntime>? Build { get; }

    public bool IsValid() => _Runtime != null;
}
