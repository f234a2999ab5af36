using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The top context of a tree: a dict context with no owner and no key, whose path is the empty
/// text. It owns the table of hooks told of every context added to or removed from the tree.
/// </summary>
public class Root : DictContext<Root, IContext>
{
    public Root()
        : base(null, null!)
    {
        Hooks = new RootHooks(this, RootConsts.KeyHooks);
    }

    /// <summary>The hook table; not a top aspect. None only while the root's own top aspects are made.</summary>
    public RootHooks Hooks { get; }

    /// <summary>The text every context and aspect of the tree puts in front of its log prefix.</summary>
    public virtual string RootLogPrefix => string.Empty;

    /// <summary>
    /// The context and, when the uri names one, the aspect that a uri names below this root; an
    /// empty context path names the root itself. Lookups are quiet: only the decoding logs.
    /// </summary>
    public bool TryGetByUri(string? uri, out IContext? context, out IAspect? aspect)
    {
        context = null;
        aspect = null;
        if (!UriConsts.Decode(uri, out var contextPath, out var aspectPath))
        {
            return false;
        }
        context = string.IsNullOrEmpty(contextPath) ? this : this.GetContext(contextPath, true);
        if (context == null)
        {
            return false;
        }
        if (string.IsNullOrEmpty(aspectPath))
        {
            return true;
        }
        aspect = context.GetAspect(aspectPath, true);
        return aspect != null;
    }

    /// <summary>The aspect the uri names, else its context, as a T; a miss or a mismatch is reported by isDebug.</summary>
    public T? GetByUri<T>(string? uri, bool isDebug = false)
        where T : class, IContextElement
    {
        if (!TryGetByUri(uri, out var context, out var aspect))
        {
            ErrorOrDebug(isDebug, "GetByUri<{0}>({1}): Not Found", TypeNames.Full(typeof(T)), uri);
            return null;
        }
        IContextElement target = aspect != null ? aspect : context!;
        if (target.As<T>(true) is { } found)
        {
            return found;
        }
        ErrorOrDebug(
            isDebug,
            aspect != null ? "GetByUri<{0}>({1}): Aspect Type MisMatched: {2}" : "GetByUri<{0}>({1}): Context Type MisMatched: {2}",
            TypeNames.Full(typeof(T)),
            uri,
            target);
        return null;
    }

    /// <summary>The nearest root up the chain of dict-context owners, the context itself included.</summary>
    public static Root? GetRoot(IContext? context)
    {
        for (var current = context; current != null; current = current.OwnerAsDictContext)
        {
            if (current is Root root)
            {
                return root;
            }
        }
        return null;
    }

    /// <summary>
    /// The keys from the root down to the context; "" for the root itself. Below another context
    /// of the tree it extends that context's stored path instead of walking up again.
    /// </summary>
    public static string GetContextPath(IContext context) =>
        context.GetOwner() is IContext owner && !ReferenceEquals(owner, context.Root)
            ? TreeHelper.GetPathBelow(owner.Path, context)
            : TreeHelper.GetPath(context.Root, context)!;

    /// <summary>The aspect's path from its context, such as "Properties/clock_text".</summary>
    public static string GetAspectPath(IAspect aspect) => TreeHelper.GetPath(aspect.Context, aspect)!;

    /// <summary>The context's path (empty without a context), ":", and the aspect's path.</summary>
    public static string GetAspectUri(IAspect aspect) => UriConsts.Encode(aspect.Context?.Path, aspect.Path);
}
