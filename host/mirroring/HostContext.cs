using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The engine side of one context: a component on the context's scene node (or on a designer-placed node
/// a <see cref="HostContextLink"/> forwards to) that publishes itself in the context's var "host_context",
/// adds the hooks targeting the context's type, applies the node's <see cref="HostMapping"/>, and
/// discovers and drives the bindings on its node and below.
/// </summary>
/// <remarks>
/// Destroying the component (with its node) removes its context from the tree; that is how the children
/// of a removed context leave the tree, since a removal does not cascade on the context side.
/// </remarks>
public class HostContext : MivoComp<IContext>, IBridge<IHostBinding_>
{
    private const string NotSetupYet = "Invalid HostContext, Not Setup Yet";
    private const string BindingNotSetupYet = "Invalid HostBinding, Not Setup Yet";
    private const string NodeNotFound = "Failed to find Scene Node: <{0}> {1}";
    private const string BindingNotExist = "Not Exist: <{0}> {1}";
    private const string BindingAlreadyExist = "Already Exist: <{0}> {1} -> {2}";
    private const string AddBindingFailed = "Failed to Add Binding: <{0}> {1}";
    private const string UriFragment = "uri";

    private bool _Recyclable;
    private string? _ContextPath;
    private string? _ContextType;
    private HostMapping? _HostMapping;
    private List<IHostBinding_>? _Bindings;
    private Func<Transform, bool>? _IsOwnNode;
    private Action<IHostBinding_>? _AddDiscovered;

    public IContext? Context => Obj;

    public bool Recyclable => _Recyclable;

    /// <summary>The bound context's path; none while unbound.</summary>
    public string? ContextPath => _ContextPath;

    /// <summary>The full type name of the context last bound.</summary>
    public string? ContextType => _ContextType;

    /// <summary>The node's mapping component, added (and bound while this is bound) when there is none.</summary>
    public HostMapping HostMapping
    {
        get
        {
            if (_HostMapping is { IsAlive: true })
            {
                return _HostMapping;
            }
            _HostMapping = SceneNodeHelper.GetOrAddComponent<HostMapping>(Node)!;
            if (Obj is { } context)
            {
                _HostMapping.SetObj(context);
            }
            return _HostMapping;
        }
    }

    public int BindingsCount => _Bindings?.Count ?? 0;

    /// <summary>The bindings found on the node and below; found now when they have not been yet.</summary>
    public IReadOnlyList<IHostBinding_>? Bindings
    {
        get
        {
            if (_Bindings == null)
            {
                _DiscoverBindings();
            }
            return _Bindings;
        }
    }

    public bool HasHostMapping() => _HostMapping is { IsAlive: true };

    /// <summary>The bridge's target is the component itself.</summary>
    public object? GetTarget() => this;

    public void _MarkRecyclable() => _Recyclable = true;

    /// <summary>Clears the component for reuse and, unless it is gone already, takes the context out of the tree.</summary>
    public void _Recycle(bool contextAlreadyRemoved)
    {
        _Recyclable = true;
        if (Obj is not { } context)
        {
            return;
        }
        Clear();
        if (!contextAlreadyRemoved)
        {
            context.RemoveFromOwner();
        }
    }

    /// <summary>Unbinds the mapping and the bindings, withdraws the var and unbinds; the node and its components stay.</summary>
    public void Clear()
    {
        if (Obj is not { } context)
        {
            return;
        }
        _HostMapping?.ClearObj();
        ClearBindings();
        context.Vars.SetValue<HostContext>(HostContextConsts.VarHostContext, null);
        _ContextPath = null;
        ClearObj();
    }

    public void SetupBindings() => BridgeHelper.SetupBindings(this);

    public void ClearBindings() => BridgeHelper.ClearBindings(this);

    public void ResetBindings() => BridgeHelper.ResetBindings(this);

    public void SyncBindings() => BridgeHelper.SyncBindings(this);

    /// <summary>
    /// Walks the node and its subtree depth first, entering a node only when it carries this component, or
    /// no <see cref="HostContext"/> and no <see cref="HostContextStub"/>; bindings below another context's
    /// node, or below a stub that has not made its context yet, belong to that other context. Bindings
    /// waiting to be destroyed at the end of the frame are left out.
    /// </summary>
    public void _DiscoverBindings()
    {
        if (Obj == null)
        {
            return;
        }
        _Bindings = null;
        _IsOwnNode ??= IsOwnNode;
        _AddDiscovered ??= AddDiscovered;
        // The callbacks only read and collect, so the walk needs no copy of each child list.
        TransformHelper.FilterComponents(Transform, _IsOwnNode, _AddDiscovered);
    }

    /// <summary>The bound context's uri, the same string every time, or the component itself while unbound.</summary>
    public object _GetMsgToken() => Obj?.Uri ?? (object)this;

    public void ForEachBinding(Action<IHostBinding_> callback)
    {
        if (_Bindings != null)
        {
            BridgeHelper.ForEachBinding(_Bindings, callback);
        }
    }

    public void ForEachBindingByType<T>(Action<T> callback)
    {
        if (_Bindings != null)
        {
            BridgeHelper.ForEachBindingByType(_Bindings, callback);
        }
    }

    /// <summary>
    /// Adds a <typeparamref name="TB"/> on the node at the key's path below this node (made when missing),
    /// set up with this context; none, with an error line, when unbound, when the node cannot be made,
    /// when it has one already, or when the component cannot be added.
    /// </summary>
    public TB? AddBinding<TB>(string? key)
        where TB : Component, IHostBinding_, new()
    {
        if (Obj is not { } context)
        {
            Error(NotSetupYet);
            return null;
        }
        var path = PathConsts.KeyToPath(key);
        var node = SceneNodeHelper.GetOrSpawnByPath(Node, path);
        if (node == null)
        {
            Error(NodeNotFound, TypeNames.Full(typeof(TB)), path);
            return null;
        }
        if (GetStayingBinding<TB>(node) is { } existing)
        {
            existing.Error(BindingAlreadyExist, TypeNames.Full(typeof(TB)), key, existing);
            return null;
        }
        var binding = node.AddComponent<TB>();
        if (binding == null)
        {
            Error(AddBindingFailed, TypeNames.Full(typeof(TB)), key);
            return null;
        }
        if (binding is IHostBinding hostBinding)
        {
            hostBinding.Persistent = false;
        }
        binding.SetupBinding(context);
        (_Bindings ??= []).Add(binding);
        return binding;
    }

    public TB? AddBinding<TB>()
        where TB : Component, IHostBinding_, new() => AddBinding<TB>(null);

    /// <summary>
    /// The <typeparamref name="TB"/> on the node at the key's path, whatever it is bound to (one waiting to be
    /// destroyed does not count); a miss is reported by isDebug.
    /// </summary>
    public TB? GetBinding<TB>(string? key, bool isDebug = false)
        where TB : class
    {
        if (Obj == null)
        {
            Error(BindingNotSetupYet);
            return null;
        }
        var path = PathConsts.KeyToPath(key);
        var node = SceneNodeHelper.GetByPath(Node, path);
        if (node == null)
        {
            ErrorOrDebug(isDebug, NodeNotFound, TypeNames.Full(typeof(TB)), path);
            return null;
        }
        var binding = GetStayingBinding<TB>(node);
        if (binding == null)
        {
            ErrorOrDebug(isDebug, BindingNotExist, TypeNames.Full(typeof(TB)), key);
        }
        return binding;
    }

    public TB? GetBinding<TB>(bool isDebug)
        where TB : class => GetBinding<TB>(null, isDebug);

    public TB? GetOrAddBinding<TB>(string? key)
        where TB : Component, IHostBinding_, new() => GetBinding<TB>(key, true) ?? AddBinding<TB>(key);

    public TB? GetOrAddBinding<TB>()
        where TB : Component, IHostBinding_, new() => GetOrAddBinding<TB>(null);

    /// <summary>Adds the linker and stores its source uri in the context's string property at the key and "uri".</summary>
    public TL? AddLinker<TL>(string? key, string? sourceUri)
        where TL : Component, IHostBinding_, new()
    {
        var linker = AddBinding<TL>(key);
        if (linker != null)
        {
            Obj!.Properties.GetOrAddProperty<string>(DictConsts.Encode(key, UriFragment)!)?.SetValue(sourceUri);
        }
        return linker;
    }

    public TL? AddLinker<TL>(string? sourceUri)
        where TL : Component, IHostBinding_, new() => AddLinker<TL>(null, sourceUri);

    /// <summary>Forgets a binding that its hook destroyed, so later passes do not reach it.</summary>
    internal void _ForgetBinding(IHostBinding_ binding) => _Bindings?.Remove(binding);

    /// <summary>
    /// The var, the recorded path and type, the hooks, the mapping, then the bindings found anew and set up.
    /// The walk runs here even when hooks have already added bindings, so bindings placed in the scene are
    /// never passed over.
    /// </summary>
    protected override bool OnSetup()
    {
        var context = Obj!;
        if (!context.Vars.SetValue(HostContextConsts.VarHostContext, this))
        {
            return false;
        }
        _ContextPath = context.Path;
        _ContextType = TypeNames.Full(context.GetType());
        AddHooks(context);
        _HostMapping = Node.GetComponent<HostMapping>();
        _HostMapping?.SetObj(context);
        _DiscoverBindings();
        SetupBindings();
        return true;
    }

    /// <summary>The context leaves the tree with its node, unless the environment is going or halting.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (HostEnv.IsApplicationQuitting || Obj is not { } context || HostEnv.Instance is not { IsValid: true })
        {
            return;
        }
        ClearObj();
        context.RemoveFromOwner();
    }

    private void AddHooks(IContext context)
    {
        var hookTypes = HostHooks.GetHookTypes(context);
        if (hookTypes == null)
        {
            return;
        }
        var node = Node;
        foreach (var hookType in hookTypes)
        {
            if (node.GetComponent(hookType) == null)
            {
                node.AddComponent(hookType);
            }
        }
    }

    private bool IsOwnNode(Transform transform) => IsOwnNode(transform.Node);

    private bool IsOwnNode(SceneNode node) =>
        node.GetComponent<HostContext>() is { } hostContext ? hostContext == this : node.GetComponent<HostContextStub>() == null;

    private void AddDiscovered(IHostBinding_ binding)
    {
        if (binding is not Component { IsDying: true })
        {
            (_Bindings ??= []).Add(binding);
        }
    }

    /// <summary>
    /// The node's first <typeparamref name="TB"/> that is not waiting to be destroyed: a binding a hook let go
    /// earlier in the frame is gone for this host context, so the hook can add its binding again.
    /// </summary>
    private static TB? GetStayingBinding<TB>(SceneNode node)
        where TB : class
    {
        foreach (var component in node.Components)
        {
            if (component is TB binding && component.IsAlive && !component.IsDying)
            {
                return binding;
            }
        }
        return null;
    }
}
