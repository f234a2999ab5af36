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

    /// <summary>The keys from the root down to the context; "" for the root itself.</summary>
    public static string GetContextPath(IContext context) => TreeHelper.GetPath(context.Root, context)!;

    /// <summary>The aspect's path from its context, such as "Properties/clock_text".</summary>
    public static string GetAspectPath(IAspect aspect) => TreeHelper.GetPath(aspect.Context, aspect)!;

    /// <summary>The context's path (empty without a context), ":", and the aspect's path.</summary>
    public static string GetAspectUri(IAspect aspect) => UriConsts.Encode(aspect.Context?.Path, aspect.Path);
}
