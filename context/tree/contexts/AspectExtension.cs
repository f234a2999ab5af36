using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

public static class AspectExtension
{
    /// <summary>The aspect itself when it is a T, then every T in the containers below it, depth first.</summary>
    public static void ForEachAspects<T>(IAspect aspect, Action<T> callback)
        where T : class, IAspect =>
        TreeHelper.Visit(aspect, callback);
}
