using System.Text;

namespace Mivo.Engine;

/// <summary>
/// The runtime's packaged resources, registered from code: node templates and text assets, each under a
/// resource path such as "Templates/bulb". A template is a builder that makes the prototype the first
/// time it is loaded: the prototype lives outside the scene, gets no callbacks and is never drawn, and
/// <see cref="EngineRuntime.Instantiate"/> makes scene copies of it. Paths are confined to the resource
/// root: an empty, rooted or ".." path is refused with an error line.
/// </summary>
public sealed class Resources
{
    private readonly EngineRuntime _Runtime;
    private readonly Dictionary<string, Action<SceneNode>> _Builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneNode> _Prototypes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> _Texts = new(StringComparer.Ordinal);

    internal Resources(EngineRuntime runtime) => _Runtime = runtime;

    /// <summary>
    /// Registers the builder of a template; it is given the prototype's root node, named by the path's last
    /// segment, and adds children and components to it. False when the path is refused or taken.
    /// </summary>
    public bool RegisterTemplate(string path, Action<SceneNode> build)
    {
        var key = ResourcePath.Check(path, "RegisterTemplate");
        if (key == null)
        {
            return false;
        }
        if (!_Builders.TryAdd(key, build))
        {
            EngineLog.WriteError($"RegisterTemplate Refused: already registered: \"{key}\"");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The prototype of a template, built at the first load; none when the path is refused or has no
    /// template. An exception of the builder reaches the caller, and the next load builds again.
    /// </summary>
    public SceneNode? LoadTemplate(string path)
    {
        var key = ResourcePath.Check(path, "LoadTemplate");
        if (key == null)
        {
            return null;
        }
        if (_Prototypes.TryGetValue(key, out var prototype) && prototype.IsAlive)
        {
            return prototype;
        }
        if (!_Builders.TryGetValue(key, out var build))
        {
            return null;
        }
        prototype = new SceneNode(_Runtime, ResourcePath.Name(key), withRectTransform: false);
        build(prototype);
        _Prototypes[key] = prototype;
        return prototype;
    }

    public bool RegisterText(string path, string text) => RegisterText(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Registers a text asset (a copy of the bytes); false when the path is refused or taken.</summary>
    public bool RegisterText(string path, byte[] bytes)
    {
        var key = ResourcePath.Check(path, "RegisterText");
        if (key == null)
        {
            return false;
        }
        if (!_Texts.TryAdd(key, new TextAsset(ResourcePath.Name(key), (byte[])bytes.Clone())))
        {
            EngineLog.WriteError($"RegisterText Refused: already registered: \"{key}\"");
            return false;
        }
        return true;
    }

    /// <summary>The text asset at the path; none when the path is refused or has no asset.</summary>
    public TextAsset? LoadText(string path)
    {
        var key = ResourcePath.Check(path, "LoadText");
        return key != null && _Texts.TryGetValue(key, out var asset) ? asset : null;
    }
}
