namespace Mivo.Engine;

/// <summary>
/// A scene registered with the runtime: an asset path, a name (the path's last segment without its
/// extension), a build index (the registration order) and the builder that makes its nodes. The default
/// value is the empty scene, which is not valid.
/// </summary>
public readonly record struct Scene
{
    private readonly EngineRuntime? runtime;
    private readonly int buildIndex;
    private readonly string? name;
    private readonly string? path;

    internal Scene(EngineRuntime runtime, int buildIndex, string path, Action<EngineRuntime> build)
    {
        this.runtime = runtime;
        this.buildIndex = buildIndex;
        this.path = path;
        name = System.IO.Path.GetFileNameWithoutExtension(path);
        Build = build;
    }

    /// <summary>-1 for the empty scene.</summary>
    public int BuildIndex => runtime == null ? -1 : buildIndex;

    public string Name => name ?? "";

    public string Path => path ?? "";

    /// <summary>True while it is the scene last loaded by its runtime.</summary>
    public bool IsLoaded => runtime != null && runtime.LoadedScene == this;

    /// <summary>Scenes are built from code, never edited, so a scene is never dirty.</summary>
    public bool IsDirty => false;

    internal Action<EngineRuntime>? Build { get; }

    public bool IsValid() => runtime != null;
}
