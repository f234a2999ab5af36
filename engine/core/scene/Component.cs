namespace Mivo.Engine;

/// <summary>
/// The base of everything a scene node carries. Components are made by <see cref="SceneNode.AddComponent{T}"/>
/// and live on one node. Callbacks, in the order a component sees them:
/// <list type="number">
/// <item><see cref="OnCreated"/>: inside the add (or inside <see cref="EngineRuntime.Instantiate"/> for a copy), synchronously;</item>
/// <item><see cref="OnEnabled"/>: right after creation, and whenever it becomes active and enabled again;</item>
/// <item><see cref="OnFirstFrame"/>: once, after every creation step before it, before its first fixed-step,
/// frame or late-frame callback; the first-frame steps waiting together run in scene order (top-level nodes
/// in order, each subtree depth first, a node's components in order);</item>
/// <item><see cref="OnFixedStep"/>, <see cref="OnFrame"/>, <see cref="OnLateFrame"/>: every fixed step and frame
/// while active and enabled, ordered by <see cref="ExecutionOrderAttribute"/> and then creation order;</item>
/// <item><see cref="OnOffscreenDrawn"/>: every frame while active and enabled, once the off-screen cameras have
/// drawn and before the on-screen ones do, in the same order: the place to read back this frame's off-screen picture;</item>
/// <item><see cref="OnDisabled"/>: when it stops being active and enabled, and before it is destroyed;</item>
/// <item><see cref="OnQuit"/>: when the application quits, before the scene is torn down;</item>
/// <item><see cref="OnDestroyed"/>: when it or its node is destroyed (at the end of the frame, or at once).</item>
/// </list>
/// Components of a template prototype get no callbacks at all. A callback that throws is written to the
/// engine's error log and the frame goes on. Everything runs on the main thread.
/// </summary>
public abstract class Component
{
    [DesignerField]
    private bool _Enabled = true;

    internal SceneNode? node;
    internal ComponentTraits traits = null!;
    internal long sequence;
    internal bool isCreated;
    internal bool isStarted;
    internal bool isStartPending;
    internal bool isEnabledNotified;
    internal bool isDestroyQueued;
    internal bool isDestroyed;

    // Set by the renderer base: the per-frame draw list tests this flag rather than walking each component's
    // class chain, which for the deep binding classes on every light node was a good part of a frame.
    internal bool isRenderer;

    public SceneNode Node => node!;

    public Transform Transform => Node.Transform;

    public EngineRuntime Runtime => Node.Runtime;

    public bool Enabled
    {
        get => _Enabled;
        set
        {
            if (_Enabled == value)
            {
                return;
            }
            _Enabled = value;
            if (isCreated && !isDestroyed)
            {
                Runtime.Lifecycle.RefreshEnabled(this);
            }
        }
    }

    /// <summary>False once the component or its node has been destroyed; a destroyed component reads as missing.</summary>
    public bool IsAlive => !isDestroyed;

    /// <summary>
    /// True from a deferred destruction of the component or of its node until the end of the frame: it is still
    /// alive and found by lookups, but it is going.
    /// </summary>
    public bool IsDying => !isDestroyed && (isDestroyQueued || node is { isDying: true });

    /// <summary>Enabled, alive and not waiting to be destroyed, on a scene node that is active in its hierarchy and not dying.</summary>
    public bool IsActiveAndEnabled =>
        _Enabled && !isDestroyQueued && !isDestroyed && node is { inScene: true, activeInHierarchy: true, isDying: false };

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    /// <summary>Destroys the component at the end of the frame. A transform goes only with its node.</summary>
    public void Destroy() => Runtime.Lifecycle.QueueDestroy(this);

    public void DestroyImmediate() => Runtime.Lifecycle.DestroyNow(this);

    public override string ToString()
    {
        var name = GetType().Name;
        var tick = name.IndexOf('`');
        return $"{node?.Name} ({(tick < 0 ? name : name[..tick])})";
    }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnOffscreenDrawn()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }
}
