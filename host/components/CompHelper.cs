using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>Static helpers on components: destruction, paths and keys of their nodes, singletons.</summary>
public static class CompHelper
{
    /// <summary>Destroys the component at the end of the frame while the engine plays, else at once.</summary>
    public static void Destroy(Component? component)
    {
        if (component is not { IsAlive: true })
        {
            return;
        }
        if (component.Runtime.IsPlaying)
        {
            component.Destroy();
        }
        else
        {
            component.DestroyImmediate();
        }
    }

    public static string GetPath(Component c, Component? root = null) =>
        SceneNodeHelper.GetPath(c.Node, root?.Node);

    public static string GetKey(Component c, Component? root) => SceneNodeHelper.GetKey(c.Node, root?.Node);

    public static T? GetParentComponent<T>(Component c)
        where T : class => TransformHelper.GetParentComponent<T>(c.Transform);

    /// <summary>The one live <typeparamref name="T"/> of the scene; none, with an error or debug line, for none or several.</summary>
    public static T? GetSingleton<T>(bool isDebug = false)
        where T : Component
    {
        var found = new List<T>();
        EngineRuntime.Current?.FindComponents(found);
        if (found.Count == 1)
        {
            return found[0];
        }
        var names = found.Count == 0 || (isDebug && !Log.LogDebug)
            ? ""
            : string.Join(", ", found.Select(static c => c.Node.Name));
        Log.ErrorOrDebug(isDebug, "GetSingleton<{0}>() Failed: [{1}] - {2}", TypeNames.Short(typeof(T)), found.Count, names);
        return null;
    }

    public static bool HasSingleton<T>()
        where T : Component => GetSingleton<T>(true) != null;
}
