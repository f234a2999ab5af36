using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// Static helpers on contexts. A quiet lookup turns a miss into a debug line instead of an error
/// line. The helpers over a context's vars, properties, channels and handlers live beside the
/// aspects they call.
/// </summary>
public static partial class ContextExtension
{
    /// <summary>Removes the context from its keyed owner; false when the owner is not keyed or nothing was removed.</summary>
    public static bool RemoveFromOwner(this IContext context) =>
        context.OwnerAsDict is { } owner && owner.Remove<IInDictElement>(context.Key) != null;

    /// <summary>The descendant at a "/"-separated path relative to the context.</summary>
    public static T? GetContext<T>(this IContext context, string? relPath, bool isDebug = false)
        where T : class, IContext =>
        TreeHelper.GetDescendant<T>(context, relPath, isDebug);

    public static IContext? GetContext(this IContext context, string? relPath, bool isDebug = false) =>
        context.GetContext<IContext>(relPath, isDebug);
}
