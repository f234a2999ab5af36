namespace Mivo.Engine;

/// <summary>
/// A named node of the scene graph: a parent, ordered children, and components, the first of which is
/// always its <see cref="Transform"/>. A node made without a parent is a top-level node of the scene.
/// Nodes under a template prototype (see <see cref="Resources"/>) are outside the scene: their components
/// get no callbacks and are never drawn.
/// </summary>
public sealed class SceneNode
{
    internal readonly ChildList children = new();
    internal readonly List<Component> components = [];
    internal bool inScene;
    internal bool activeInHierarchy = true;
    internal bool isDying;
    internal bool isDestroyed;

    /// <summary>Where the node stands in its parent's <see cref="ChildList"/>; -1 when it is no child.</summary>
    internal int childSlot = -1;

    private string _Name;
    private SceneNode? _Parent;
    private bool _ActiveSelf = true;
    private int _Layer;
    private bool _KeepAcrossSceneLoads;
    private ChildNameIndex? _ChildIndex;

    /// <summary>
    /// A new node under <paramref name="parent"/> (last among its children), or a new top-level node of
    /// the current runtime's scene.
    /// </summary>
    public SceneNode(string name = "", SceneNode? parent = null, bool withRectTransform = false)
        : this(parent?.Runtime ?? EngineRuntime.Current
            ?? throw new InvalidOperationException("No engine runtime is running; create an EngineRuntime first."),
            name, withRectTransform)
    {
        if (parent != null)
        {
            inScene = parent.inScene;
            isDying = parent.isDying;
            isDestroyed = parent.isDestroyed;
            parent.AttachChild(this);
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            inScene = true;
            Runtime.roots.Add(this);
        }
    }

    /// <summary>A detached node outside the scene: a template root, or a copy being built.</summary>
    internal SceneNode(EngineRuntime runtime, string name, bool withRectTransform)
    {
        Runtime = runtime;
        _Name = name ?? "";
        Transform = withRectTransform ? new RectTransform() : new Transform();
        Attach(Transform);
    }

    public EngineRuntime Runtime { get; }

    public Transform Transform { get; }

    public string Name
    {
        get => _Name;
        set
        {
            var old = _Name;
            _Name = value ?? "";
            _Parent?._ChildIndex?.Renamed(this, old, _Parent.children);
        }
    }

    public SceneNode? Parent => _Parent;

    public int ChildCount => children.Count;

    public IReadOnlyList<SceneNode> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>A template prototype or a node below one: never in the scene.</summary>
    public bool IsTemplate => !inScene;

    /// <summary>False once destroyed; a destroyed node reads as missing.</summary>
    public bool IsAlive => !isDestroyed;

    /// <summary>Destroyed, but not until the end of the frame; already detached and out of every lookup.</summary>
    public bool IsDying => isDying && !isDestroyed;

    public bool ActiveSelf => _ActiveSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Render layer, 0 to 31; cameras draw the layers in their culling mask.</summary>
    public int Layer
    {
        get => _Layer;
        set
        {
            if (value is < 0 or > 31)
            {
                EngineLog.WriteError($"Layer must be 0 to 31: {value} ({_Name})", this);
                return;
            }
            _Layer = value;
        }
    }

    /// <summary>Whether the node's top-level node survives <see cref="EngineRuntime.LoadScene(Action{EngineRuntime})"/>.</summary>
    public bool KeepsAcrossSceneLoads => Root._KeepAcrossSceneLoads;

    /// <summary>The top-level node above this one, or the node itself.</summary>
    public SceneNode Root
    {
        get
        {
            var node = this;
            while (node._Parent != null)
            {
                node = node._Parent;
            }
            return node;
        }
    }

    public SceneNode GetChild(int index) => children[index];

    /// <summary>The first child with exactly this name.</summary>
    public SceneNode? FindChild(string childName) => FindChild(childName.AsSpan());

    public SceneNode? FindChild(ReadOnlySpan<char> childName)
    {
        if (_ChildIndex == null && children.Count >= ChildNameIndex.MinChildren)
        {
            _ChildIndex = new ChildNameIndex(children);
        }
        if (_ChildIndex != null)
        {
            return _ChildIndex.Find(childName);
        }
        foreach (var child in children)
        {
            if (childName.SequenceEqual(child._Name))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>The descendant at a "/"-separated path of child names; the empty path is the node itself.</summary>
    public SceneNode? Find(string path)
    {
        SceneNode? node = this;
        var start = 0;
        while (node != null && path.Length > 0)
        {
            var slash = path.IndexOf('/', start);
            node = node.FindChild(path.AsSpan(start, (slash < 0 ? path.Length : slash) - start));
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return node;
    }

    /// <summary>
    /// Moves the node under <paramref name="newParent"/> (last among its children), or to the top level for none.
    /// With <paramref name="worldPositionStays"/> its world placement is kept, else its local values.
    /// A move under its own subtree, between the scene and a template, or of a destroyed node is refused.
    /// </summary>
    public bool SetParent(SceneNode? newParent, bool worldPositionStays = true)
    {
        if (newParent == _Parent && !isDying)
        {
            return true;
        }
        if (!CanMoveUnder(newParent))
        {
            return false;
        }
        var world = worldPositionStays ? Transform.WorldMatrix : default;
        Detach();
        _Parent = newParent;
        if (newParent == null)
        {
            Runtime.roots.Add(this);
        }
        else
        {
            newParent.AddChild(this);
        }
        if (worldPositionStays)
        {
            Transform.SetWorldMatrix(world);
        }
        Runtime.Lifecycle.RefreshActivity(this);
        return true;
    }

    public void SetActive(bool active)
    {
        if (_ActiveSelf == active)
        {
            return;
        }
        _ActiveSelf = active;
        Runtime.Lifecycle.RefreshActivity(this);
    }

    /// <summary>Marks the node's top-level node to survive scene loads.</summary>
    public void KeepAcrossSceneLoads() => Root._KeepAcrossSceneLoads = true;

    /// <summary>
    /// Detaches the node at once, so no lookup finds it, and destroys it with its subtree at the end of the
    /// frame, calling back every component's destroy step.
    /// </summary>
    public void Destroy() => Runtime.Lifecycle.QueueDestroy(this);

    public void DestroyImmediate() => Runtime.Lifecycle.DestroyNow(this);

    /// <summary>Adds a component; its creation step runs inside the add. None for a destroyed node.</summary>
    public T? AddComponent<T>()
        where T : Component, new()
    {
        if (!CanAddComponents())
        {
            return null;
        }
        var component = new T();
        Add(component);
        return component;
    }

    /// <summary>Adds a component of a type given at run time; none (with an error line) when it cannot be made.</summary>
    public Component? AddComponent(Type type)
    {
        if (!CanAddComponents())
        {
            return null;
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
        {
            EngineLog.WriteError($"AddComponent Failed: {type.FullName} is not a component type that can be added ({_Name})", this);
            return null;
        }
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception exception) when (exception is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            EngineLog.WriteError($"AddComponent Failed: {type.FullName} ({_Name}): {exception.Message}", this);
            return null;
        }
        Add(component);
        return component;
    }

    /// <summary>The first live component that is a <typeparamref name="T"/> (class, base class or interface), in component order.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (!component.isDestroyed && component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (!component.isDestroyed && type.IsInstanceOfType(component))
            {
                return component;
            }
        }
        return null;
    }

    /// <summary>Appends every live <typeparamref name="T"/> component to <paramref name="results"/>, in component order.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (!component.isDestroyed && component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Appends every live component that is a <paramref name="type"/> to <paramref name="results"/>, in component order.</summary>
    public void GetComponents(Type type, List<Component> results)
    {
        foreach (var component in components)
        {
            if (!component.isDestroyed && type.IsInstanceOfType(component))
            {
                results.Add(component);
            }
        }
    }

    public override string ToString() => $"{_Name} (SceneNode)";

    /// <summary>Adds a component without callbacks (for nodes being built outside the scene).</summary>
    internal void Attach(Component component)
    {
        component.node = this;
        components.Add(component);
    }

    /// <summary>Takes the node out of its parent's children or the top-level list.</summary>
    internal void Detach()
    {
        if (_Parent != null)
        {
            _Parent.children.Remove(this);
            _Parent._ChildIndex?.Removed(this, _Parent.children);
            _Parent = null;
        }
        else
        {
            Runtime.roots.Remove(this);
        }
    }

    /// <summary>Sets the parent link of a node being built outside the scene.</summary>
    internal void AttachChild(SceneNode child)
    {
        child._Parent = this;
        AddChild(child);
    }

    internal void CopyNodeState(SceneNode original)
    {
        _Layer = original._Layer;
        _ActiveSelf = original._ActiveSelf;
    }

    internal void RecomputeActivity() => activeInHierarchy = _ActiveSelf && (_Parent == null || _Parent.activeInHierarchy);

    private void AddChild(SceneNode child)
    {
        children.Add(child);
        _ChildIndex?.Added(child);
    }

    private void Add(Component component)
    {
        Attach(component);
        if (inScene)
        {
            Runtime.Lifecycle.Register(component);
        }
    }

    private bool CanAddComponents()
    {
        if (!isDestroyed)
        {
            return true;
        }
        EngineLog.WriteError($"AddComponent Failed: the node is destroyed ({_Name})", this);
        return false;
    }

    private bool CanMoveUnder(SceneNode? newParent)
    {
        string? problem = null;
        if (isDying || isDestroyed || newParent is { isDying: true } or { isDestroyed: true })
        {
            problem = "a destroyed node";
        }
        else if (newParent != null ? newParent.inScene != inScene : !inScene)
        {
            problem = "between the scene and a template";
        }
        else
        {
            for (var node = newParent; node != null; node = node._Parent)
            {
                if (node == this)
                {
                    problem = "under its own subtree";
                    break;
                }
            }
        }
        if (problem == null)
        {
            return true;
        }
        EngineLog.WriteError($"SetParent Refused: {_Name} -> {newParent?._Name}: {problem}", this);
        return false;
    }
}
