using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// A scene component that, at its first frame, creates a context at its uri and makes its own node the
/// context's engine side: the context's node under "Mivo_Env" gets a <see cref="HostContextLink"/> to a
/// <see cref="HostContext"/> on the stub's node, so the bindings placed on and below that node are the
/// context's. A context already shown on the stub's node is adopted instead.
/// </summary>
public abstract class HostContextStub : MivoComp<IContext>
{
    private const string ParentNotFound = "Parent Transform Not Found: {0}";
    private const string AncestorNotFound = "Ancestor Context Not Found: {0}";
    private const string AncestorNotSetup = "Ancestor Context Not Setup: {0} -> {1}";

    private static string? _NextContextUri;

    /// <summary>An absolute context path, ":" and a path relative to the nearest ancestor node's context, or "" for the node's name.</summary>
    public string ContextUri = string.Empty;

    private HostContext? _HostContext;
    private HostContextLink? _Link;

    public HostContext? HostContext => _HostContext;

    public HostContextLink? Link => _Link;

    /// <summary>Adds a <typeparamref name="TS"/> to the node that takes the uri at its creation; none for no node.</summary>
    public static TS? AddStub<TS>(SceneNode? node, string? contextUri)
        where TS : HostContextStub, new()
    {
        if (node == null)
        {
            return null;
        }
        _NextContextUri = contextUri;
        try
        {
            return node.AddComponent<TS>();
        }
        finally
        {
            _NextContextUri = null;
        }
    }

    /// <summary>Forgets a uri left for the next stub. Tests only.</summary>
    internal static void _Reset() => _NextContextUri = null;

    protected abstract void InitStub();

    private protected void _SetAttached(HostContext hostContext, HostContextLink? link)
    {
        _HostContext = hostContext;
        _Link = link;
    }

    /// <summary>
    /// The context path the uri names; an empty uri is first filled in with the node's name (relative below a
    /// parent). None, with an error line, when a relative uri finds no bound ancestor context.
    /// </summary>
    protected string? GetContextPath()
    {
        var node = Node;
        if (string.IsNullOrEmpty(ContextUri))
        {
            ContextUri = node.Parent == null ? node.Name : UriConsts.EncodeRelUri(node.Name);
        }
        if (!UriConsts.IsRelUri(ContextUri))
        {
            return ContextUri;
        }
        if (node.Parent is not { } parent)
        {
            Error(ParentNotFound, SceneNodeHelper.GetPath(node));
            return null;
        }
        if (parent.GetHostContext() is not { } ancestor)
        {
            Error(AncestorNotFound, SceneNodeHelper.GetPath(node));
            return null;
        }
        if (ancestor.Context is not { } ancestorContext)
        {
            Error(AncestorNotSetup, SceneNodeHelper.GetPath(node), ancestor);
            return null;
        }
        return PathConsts.Encode(ancestorContext.Path, UriConsts.GetPathFromRelUri(ContextUri));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (_NextContextUri != null)
        {
            ContextUri = _NextContextUri;
            _NextContextUri = null;
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (_Link == null)
        {
            InitStub();
        }
    }
}

/// <summary>A stub that creates a context of type <typeparamref name="T"/>.</summary>
public abstract class HostContextStub<T> : HostContextStub
    where T : class, IContext
{
    private const string ContextAlreadyExist = "Context Already Exist: {0} -> {1} -> {2}";
    private const string HostContextAlreadySetup = "HostContext Already Setup: {0} -> {1}";

    /// <summary>Adopts the context at the path when the stub's node shows it, else creates it through a link and binds to it.</summary>
    protected override void InitStub()
    {
        var path = GetContextPath();
        if (string.IsNullOrEmpty(path) || Env.Instance is not { } env)
        {
            return;
        }
        if (env.GetContext(path, true) is { } existing)
        {
            if (existing.GetHostContext() is { } shown && shown.Node == Node)
            {
                _SetAttached(shown, null);
            }
            else
            {
                Error(ContextAlreadyExist, SceneNodeHelper.GetPath(Node), ContextUri, path);
            }
            return;
        }
        var hostContext = SceneNodeHelper.GetOrAddComponent<HostContext>(Node)!;
        if (hostContext.Context != null)
        {
            Error(HostContextAlreadySetup, hostContext.Context, path);
        }
        var link = HostContextLink.AddLink<T>(hostContext, path);
        _SetAttached(hostContext, link);
        if (link == null)
        {
            return;
        }
        SetObj(link.Obj.As<T>());
    }
}

/// <summary>A stub that creates an <see cref="Item"/>.</summary>
public class ItemStub : HostContextStub<Item>
{
}

/// <summary>A stub that creates an <see cref="Items"/>.</summary>
public class ItemsStub : HostContextStub<Items>
{
}
