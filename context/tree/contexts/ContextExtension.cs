using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// Static helpers on contexts. A quiet lookup turns a miss into a debug line instead of an error
/// line. The helpers over a context's vars, properties, channels and handlers live beside the
/// aspects they call.
/// </summary>
public static partial class ContextExtension
{
    private const string FirstNotFound = "First<{0}>({1}): Not Found";

    /// <summary>Removes the context from its keyed owner; false when the owner is not keyed or nothing was removed.</summary>
    public static bool RemoveFromOwner(this IContext context) =>
        context.OwnerAsDict is { } owner && owner.Remove<IInDictElement>(context.Key) != null;

    /// <summary>The nearest ancestor that is a T and passes the checker; never the context itself.</summary>
    public static T? GetAncestor<T>(this IContext context, Func<T, bool>? checker = null)
        where T : class, IOwner =>
        TreeHelper.GetAncestor(context, checker);

    /// <summary>The manner under the key, as a T, of the nearest ancestor that has one; the context's own is not asked.</summary>
    public static T? GetAncestorManner<T>(this IContext context, string mannerKey)
        where T : class
    {
        for (var ancestor = TreeHelper.GetAncestor<IContext>(context); ancestor != null; ancestor = TreeHelper.GetAncestor<IContext>(ancestor))
        {
            if (ancestor.Manners.Get<T>(mannerKey, true) is { } manner)
            {
                return manner;
            }
        }
        return null;
    }

    public static T? GetOwnOrAncestorManner<T>(this IContext context, string mannerKey)
        where T : class =>
        context.Manners.Get<T>(mannerKey, true) ?? context.GetAncestorManner<T>(mannerKey);

    /// <summary>The descendant at a "/"-separated path relative to the context.</summary>
    public static T? GetContext<T>(this IContext context, string? relPath, bool isDebug = false)
        where T : class, IContext =>
        TreeHelper.GetDescendant<T>(context, relPath, isDebug);

    public static IContext? GetContext(this IContext context, string? relPath, bool isDebug = false) =>
        context.GetContext<IContext>(relPath, isDebug);

    public static bool HasContext(this IContext context, string? relPath) => context.GetContext(relPath, true) != null;

    /// <summary>The manner under the key, as a T, of the descendant context at the path.</summary>
    public static T? GetContextManner<T>(this IContext context, string? relPath, string mannerKey, bool isDebug = false)
        where T : class =>
        context.GetContext(relPath, isDebug)?.Manners.Get<T>(mannerKey, isDebug);

    /// <summary>The descendant's path relative to the context's path.</summary>
    public static string? GetRelativePath(this IContext context, IContext descendant) =>
        PathHelper.GetRelativePath(context.Path, descendant.Path);

    /// <summary>Every descendant context that is a T, depth first.</summary>
    public static void ForEachContexts<T>(this IContext context, Action<T> callback)
        where T : class, IContext
    {
        if (context is IDict dict)
        {
            TreeHelper.ForEachDescendants(dict, callback);
        }
    }

    public static void ForEachContexts(this IContext context, Action<IContext> callback) => context.ForEachContexts<IContext>(callback);

    /// <summary>Every descendant context that is a T; none rather than an empty list.</summary>
    public static List<T>? GetContexts<T>(this IContext context)
        where T : class, IContext =>
        TreeHelper.GetDescendants<T>(context as IDict);

    /// <summary>The manner under the key of every descendant context whose manner there is a T.</summary>
    public static void ForEachContextsWithManner<T>(this IContext context, string mannerKey, Action<T> callback)
        where T : class =>
        context.ForEachContexts<IContext>(descendant =>
        {
            if (descendant.Manners.Get<T>(mannerKey, true) is { } manner)
            {
                callback(manner);
            }
        });

    /// <summary>The manners <see cref="ForEachContextsWithManner{T}"/> finds, in visit order; none when there are none.</summary>
    public static List<T>? GetContextsWithManner<T>(this IContext context, string mannerKey)
        where T : class
    {
        List<T>? found = null;
        context.ForEachContextsWithManner<T>(mannerKey, manner => (found ??= []).Add(manner));
        return found;
    }

    /// <summary>
    /// The first descendant, in visit order, that is a T and that the callback accepts; the walk
    /// still visits the rest but tests none after the first hit.
    /// </summary>
    public static T? FirstContext<T>(this IContext context, Func<T, bool> callback, bool isDebug = false)
        where T : class, IContext
    {
        T? first = null;
        context.ForEachContexts<T>(descendant =>
        {
            if (first == null && callback(descendant))
            {
                first = descendant;
            }
        });
        // The callback's name is made only for a line that is written.
        if (first == null && TreeHelper.IsWritten(context, isDebug))
        {
            context.ErrorOrDebug(isDebug, FirstNotFound, TypeNames.Full(typeof(T)), Describe(callback));
        }
        return first;
    }

    public static T? FirstContext<T>(this IContext context, bool isDebug = false)
        where T : class, IContext =>
        context.FirstContext(AcceptAll<T>.Callback, isDebug);

    /// <summary>Adds a T at the path relative to the context, missing levels made as <see cref="Items"/>.</summary>
    public static T? AddContext<T>(this IContext context, string? relPath)
        where T : class, IContext =>
        context.AddContext<Items, T>(relPath);

    /// <summary>Adds a T at the path relative to the context, missing levels made as TO.</summary>
    public static T? AddContext<TO, T>(this IContext context, string? relPath)
        where TO : class, IDictContext
        where T : class, IContext =>
        TreeHelper.AddDescendant<TO, T>(context as IDict, relPath);

    /// <summary>The T at the path relative to the context, or a new one there, missing levels made as <see cref="Items"/>.</summary>
    public static T? GetOrAddContext<T>(this IContext context, string? relPath)
        where T : class, IContext =>
        context.GetOrAddContext<Items, T>(relPath);

    public static T? GetOrAddContext<TO, T>(this IContext context, string? relPath)
        where TO : class, IDictContext
        where T : class, IContext =>
        TreeHelper.GetOrAddDescendant<TO, T>(context as IDict, relPath);

    /// <summary>A callback named as the containers name theirs: its declaring type's short name and its method.</summary>
    private static string Describe(Delegate callback) =>
        callback.Method.DeclaringType is { } declaring
            ? $"{TypeNames.Short(declaring)}.{callback.Method.Name}"
            : callback.Method.Name;

    /// <summary>One shared accept-everything callback per T.</summary>
    private static class AcceptAll<T>
    {
        public static readonly Func<T, bool> Callback = static _ => true;
    }
}
