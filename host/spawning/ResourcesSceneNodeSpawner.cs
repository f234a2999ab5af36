using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// A spawner of the templates packaged under one asset folder below "Resources/": the key "lights.bulb" of the
/// folder "Assets/Resources/Templates/" is the resource path "Templates/lights/bulb" and the asset path
/// "Assets/Resources/Templates/lights/bulb.template". Keys stay inside the folder: an empty key, a key with
/// ".." or a rooted one is never looked up.
/// </summary>
public sealed class ResourcesSceneNodeSpawner : SceneNodeSpawner
{
    public const string TemplateFileExtension = ".template";

    private const string AssetsFolder = "Assets/";
    private const string ResourcesFolder = "Resources/";

    /// <summary>The folder must start with "Assets/", contain "Resources/" and stay inside the assets.</summary>
    public ResourcesSceneNodeSpawner(string name, string templatesPath)
        : base(name)
    {
        if (templatesPath == null
            || !templatesPath.StartsWith(AssetsFolder, StringComparison.Ordinal)
            || !templatesPath.Contains(ResourcesFolder, StringComparison.Ordinal)
            || ResourcePath.Problem(templatesPath) != null)
        {
            throw new ArgumentException("templatesPath must starts with 'Assets/' and has 'Resources/'.", nameof(templatesPath));
        }
        TemplatesPath = templatesPath.EndsWith('/') ? templatesPath : templatesPath + "/";
        if (!TemplatesPath.EndsWith(ResourcesFolder, StringComparison.Ordinal))
        {
            TemplatesPrefix = TemplatesPath[(TemplatesPath.LastIndexOf(ResourcesFolder, StringComparison.Ordinal) + ResourcesFolder.Length)..];
        }
    }

    /// <summary>The asset folder of the templates, ending with "/".</summary>
    public string TemplatesPath { get; }

    /// <summary>The part of <see cref="TemplatesPath"/> after its last "Resources/"; none when it ends there.</summary>
    public string? TemplatesPrefix { get; }

    public bool IsValidAssetPath(string? path) => path?.StartsWith(TemplatesPath, StringComparison.Ordinal) == true;

    public string GetAssetPathFromTemplate(string template) =>
        TemplatesPath + PathConsts.KeyToPath(template) + TemplateFileExtension;

    public string GetResourcePathFromTemplate(string template) => TemplatesPrefix + PathConsts.KeyToPath(template);

    /// <summary>The key of an asset path ending with ".template"; none for any other path.</summary>
    public string? GetTemplateFromAssetPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || !path.EndsWith(TemplateFileExtension, StringComparison.Ordinal))
        {
            return null;
        }
        var key = StringHelper.ReplaceLast(path, TemplateFileExtension, "")!;
        if (key.StartsWith(TemplatesPath, StringComparison.Ordinal))
        {
            key = key[TemplatesPath.Length..];
        }
        return PathConsts.PathToKey(key);
    }

    protected override SceneNode? LoadTemplateNode(IMivoLogger logger, string template, out string msg)
    {
        msg = GetResourcePathFromTemplate(template);
        if (GetTemplateProblem(template) is { } problem)
        {
            msg = $"{msg} ({problem})";
            return null;
        }
        return EngineRuntime.Current?.Resources.LoadTemplate(msg);
    }

    /// <summary>Why a key cannot name a template inside the folder, or none when it can.</summary>
    private static string? GetTemplateProblem(string? template) =>
        string.IsNullOrEmpty(template) ? "the key is empty"
        : template.Contains("..", StringComparison.Ordinal) ? "the key must not leave its folder"
        : ResourcePath.Problem(template);
}
