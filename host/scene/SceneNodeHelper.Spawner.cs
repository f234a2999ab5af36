using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

public static partial class SceneNodeHelper
{
    /// <summary>
    /// The "/" path walk whose every missing segment (intermediate ones too) becomes an instance of the template
    /// from the spawner registered under that name in the current environment, named with its segment.
    /// </summary>
    public static SceneNode? GetOrSpawnByPath(
        SceneNode? root,
        string? path,
        IMivoLogger logger,
        string spawnerName,
        string? template,
        Func<SceneNode, string, SceneNode?>? getChild = null) =>
        GetOrSpawnByRelativeStr(root, path, PathSeparator, () => SpawnFromTemplate(logger, spawnerName, template), getChild);

    private static SceneNode? SpawnFromTemplate(IMivoLogger logger, string spawnerName, string? template)
    {
        if (string.IsNullOrEmpty(template))
        {
            return null;
        }
        var spawner = Env.Instance?.GetSpawner(spawnerName);
        if (spawner == null)
        {
            logger.Error("Spawner Not Found: {0}", spawnerName);
            return null;
        }
        var node = spawner.Spawn(logger, template);
        if (node == null)
        {
            logger.Error("Spawn Failed: {0} -> {1}", spawner, template);
        }
        return node;
    }
}
