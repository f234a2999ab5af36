namespace Mivo.Engine;

/// <summary>
/// The component lifecycle of one runtime: registration (the creation and enable steps), the pending first-frame
/// steps, the lists of the repeating callbacks, and destruction, at once or queued to the end of the frame. The
/// runtime calls its phases in frame order; the scene calls it when a node or component appears, moves, changes
/// its flags or is destroyed.
/// </summary>
internal sealed class ComponentLifecycle(List<SceneNode> roots)
{
    private static readonly Action<Component> FirstFrame = static c => c.OnFirstFrame();
    private static readonly Action<Component> FixedStep = static c => c.OnFixedStep();
    private static readonly Action<Component> Frame = static c => c.OnFrame();
    private static readonly Action<Component> LateFrame = static c => c.OnLateFrame();
    private static readonly Action<Component> OffscreenDrawn = static c => c.OnOffscreenDrawn();
    private static readonly Action<Component> QuitCallback = static c => c.OnQuit();

    private readonly List<Component> _PendingStart = [];
    private readonly List<Component> _StartBatch = [];
    private readonly PhaseList _FixedStepList = new();
    private readonly PhaseList _FrameList = new();
    private readonly PhaseList _LateFrameList = new();
    private readonly PhaseList _OffscreenDrawnList = new();
    private readonly PhaseList _QuitList = new();
    private readonly List<SceneNode> _NodesToDestroy = [];
    private readonly List<Component> _ComponentsToDestroy = [];

    private long _NextSequence;
    private bool _RunningFirstFrames;
    private int _DeadPendingStarts;
    private List<SceneNode>? _SpareSubtree;

    /// <summary>The live cameras, in creation order.</summary>
    public List<Camera> Cameras { get; } = [];

    /// <summary>Runs one callback, logging what it throws so one component cannot stop the others.</summary>
    public static void Invoke(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            EngineLog.WriteError(exception.ToString(), component);
        }
    }

    /// <summary>One fixed step: the pending first-frame steps, then the fixed-step callbacks.</summary>
    public void RunFixedStep() => RunPhase(_FixedStepList, FixedStep);

    /// <summary>The pending first-frame steps, then the frame callbacks.</summary>
    public void RunFrame() => RunPhase(_FrameList, Frame);

    /// <summary>The pending first-frame steps, then the late-frame callbacks.</summary>
    public void RunLateFrame() => RunPhase(_LateFrameList, LateFrame);

    /// <summary>The pending first-frame steps, then the off-screen-drawn callbacks.</summary>
    public void RunOffscreenDrawn() => RunPhase(_OffscreenDrawnList, OffscreenDrawn);

    /// <summary>The quit callback of every live component, enabled or not.</summary>
    public void RunQuit() => _QuitList.Dispatch(QuitCallback, activeOnly: false);

    /// <summary>Brings a component into the scene: its creation step, then its enable step when active.</summary>
    public void Register(Component component)
    {
        component.traits = ComponentTraits.Of(component.GetType());
        component.sequence = ++_NextSequence;
        component.isCreated = true;
        if (component is Camera camera)
        {
            Cameras.Add(camera);
        }
        if (component.traits.HasQuit)
        {
            _QuitList.Add(component);
        }
        if (!component.traits.NeedsStart)
        {
            component.isStarted = true;
        }
        Invoke(component, static c => c.OnCreated());
        RefreshEnabled(component);
    }

    /// <summary>Calls the enable or disable step when the component's active-and-enabled state changed.</summary>
    public void RefreshEnabled(Component component)
    {
        if (!component.isCreated || component.isDestroyed)
        {
            return;
        }
        if (component.IsActiveAndEnabled)
        {
            if (component.isEnabledNotified)
            {
                return;
            }
            component.isEnabledNotified = true;
            Invoke(component, static c => c.OnEnabled());
            if (!component.isStarted && !component.isStartPending)
            {
                component.isStartPending = true;
                _PendingStart.Add(component);
            }
        }
        else if (component.isEnabledNotified)
        {
            component.isEnabledNotified = false;
            Invoke(component, static c => c.OnDisabled());
        }
    }

    /// <summary>Recomputes the active-in-hierarchy flags below a node that moved or changed its own flag.</summary>
    public void RefreshActivity(SceneNode node)
    {
        var was = node.activeInHierarchy;
        node.RecomputeActivity();
        if (was == node.activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < node.components.Count; i++)
        {
            RefreshEnabled(node.components[i]);
        }
        for (var i = 0; i < node.children.Count; i++)
        {
            RefreshActivity(node.children[i]);
        }
    }

    /// <summary>Puts a copy built outside the scene into it: flags first, then every component's creation step, pre-order.</summary>
    public void EnterScene(SceneNode copy, bool intoScene)
    {
        var subtree = TakeSubtree(copy);
        try
        {
            foreach (var node in subtree)
            {
                node.inScene = intoScene;
                node.RecomputeActivity();
            }
            if (!intoScene)
            {
                return;
            }
            foreach (var node in subtree)
            {
                // The transform (index 0) has no callbacks, as on any node.
                for (var i = 1; i < node.components.Count && !node.isDestroyed; i++)
                {
                    Register(node.components[i]);
                }
            }
        }
        finally
        {
            GiveBack(subtree);
        }
    }

    public void QueueDestroy(SceneNode node)
    {
        if (node.isDying || node.isDestroyed)
        {
            return;
        }
        node.Detach();
        MarkDying(node);
        _NodesToDestroy.Add(node);
    }

    public void QueueDestroy(Component component)
    {
        if (component.isDestroyQueued || component.isDestroyed || !CanDestroyAlone(component))
        {
            return;
        }
        component.isDestroyQueued = true;
        _ComponentsToDestroy.Add(component);
    }

    /// <summary>
    /// Destroys a node and its subtree now: disable steps, then destroy steps, both parent first (pre-order,
    /// component order), then every node and component reads as destroyed.
    /// </summary>
    public void DestroyNow(SceneNode node)
    {
        if (node.isDestroyed)
        {
            return;
        }
        node.Detach();
        MarkDying(node);
        var subtree = TakeSubtree(node);
        try
        {
            foreach (var member in subtree)
            {
                for (var i = 0; i < member.components.Count; i++)
                {
                    RefreshEnabled(member.components[i]);
                }
            }
            foreach (var member in subtree)
            {
                for (var i = 0; i < member.components.Count; i++)
                {
                    Retire(member.components[i]);
                }
                member.isDestroyed = true;
            }
        }
        finally
        {
            GiveBack(subtree);
        }
    }

    public void DestroyNow(Component component)
    {
        if (component.isDestroyed || !CanDestroyAlone(component))
        {
            return;
        }
        component.isDestroyQueued = true;
        Retire(component);
        component.Node.components.Remove(component);
    }

    /// <summary>The end-of-frame destroys, until destroy steps queue no more.</summary>
    public void DestroyQueued()
    {
        while (_NodesToDestroy.Count > 0 || _ComponentsToDestroy.Count > 0)
        {
            if (_NodesToDestroy.Count > 0)
            {
                var node = _NodesToDestroy[^1];
                _NodesToDestroy.RemoveAt(_NodesToDestroy.Count - 1);
                DestroyNow(node);
                continue;
            }
            var component = _ComponentsToDestroy[^1];
            _ComponentsToDestroy.RemoveAt(_ComponentsToDestroy.Count - 1);
            DestroyNow(component);
        }
    }

    /// <summary>The first-frame steps of every component waiting for one, in scene order.</summary>
    public void RunFirstFrames()
    {
        if (_PendingStart.Count == 0)
        {
            return;
        }
        _RunningFirstFrames = true;
        try
        {
            // Components made by a first-frame step wait in the next batch and start in this call too.
            while (_PendingStart.Count > 0)
            {
                TakeStartBatch();
                foreach (var component in _StartBatch)
                {
                    Start(component);
                }
                _StartBatch.Clear();
            }
        }
        finally
        {
            _RunningFirstFrames = false;
        }
    }

    private static bool CanDestroyAlone(Component component)
    {
        if (component is not Transform)
        {
            return true;
        }
        EngineLog.WriteError($"Destroy Refused: a transform goes only with its node ({component.Node.Name})", component);
        return false;
    }

    private static void MarkDying(SceneNode node)
    {
        node.isDying = true;
        foreach (var child in node.children)
        {
            MarkDying(child);
        }
    }

    /// <summary>The node and its subtree, pre-order, in the spare list when it is free: a copy or destroy started from a callback of another makes its own.</summary>
    private List<SceneNode> TakeSubtree(SceneNode node)
    {
        var subtree = _SpareSubtree ?? [];
        _SpareSubtree = null;
        Collect(node, subtree);
        return subtree;
    }

    private void GiveBack(List<SceneNode> subtree)
    {
        subtree.Clear();
        _SpareSubtree = subtree;
    }

    private static void Collect(SceneNode node, List<SceneNode> subtree)
    {
        subtree.Add(node);
        foreach (var child in node.children)
        {
            Collect(child, subtree);
        }
    }

    private void RunPhase(PhaseList list, Action<Component> callback)
    {
        RunFirstFrames();
        list.Dispatch(callback, activeOnly: true);
    }

    /// <summary>The destroy step of one component, then it leaves every list of the lifecycle.</summary>
    private void Retire(Component component)
    {
        if (component.isDestroyed)
        {
            return;
        }
        RefreshEnabled(component);
        if (component.isCreated)
        {
            Invoke(component, static c => c.OnDestroyed());
        }
        component.isDestroyed = true;
        if (component is Camera camera)
        {
            Cameras.Remove(camera);
        }
        LeaveLists(component);
    }

    /// <summary>A destroyed component leaves the lists it was in, so the runtime never keeps it alive.</summary>
    private void LeaveLists(Component component)
    {
        var traits = component.traits;
        if (traits == null)
        {
            return;
        }
        if (traits.HasQuit)
        {
            _QuitList.MarkRemoved();
        }
        if (component.isStartPending)
        {
            component.isStartPending = false;
            _DeadPendingStarts++;
            if (!_RunningFirstFrames && _DeadPendingStarts >= 16 && _DeadPendingStarts * 2 >= _PendingStart.Count)
            {
                _PendingStart.RemoveAll(static c => c.isDestroyed);
                _DeadPendingStarts = 0;
            }
        }
        if (!component.isStarted)
        {
            return;
        }
        if (traits.HasFixedStep)
        {
            _FixedStepList.MarkRemoved();
        }
        if (traits.HasFrame)
        {
            _FrameList.MarkRemoved();
        }
        if (traits.HasLateFrame)
        {
            _LateFrameList.MarkRemoved();
        }
        if (traits.HasOffscreenDrawn)
        {
            _OffscreenDrawnList.MarkRemoved();
        }
    }

    /// <summary>Moves the waiting components into the batch in scene order; those no longer in the scene drop out.</summary>
    private void TakeStartBatch()
    {
        if (_PendingStart.Count == 1)
        {
            _StartBatch.Add(_PendingStart[0]);
        }
        else
        {
            foreach (var root in roots)
            {
                CollectPendingStarts(root);
            }
        }
        foreach (var component in _PendingStart)
        {
            component.isStartPending = false;
        }
        _PendingStart.Clear();
        _DeadPendingStarts = 0;
    }

    private void CollectPendingStarts(SceneNode node)
    {
        foreach (var component in node.components)
        {
            if (component.isStartPending)
            {
                component.isStartPending = false;
                _StartBatch.Add(component);
            }
        }
        foreach (var child in node.children)
        {
            CollectPendingStarts(child);
        }
    }

    private void Start(Component component)
    {
        if (component.isStarted || !component.IsActiveAndEnabled)
        {
            return;
        }
        component.isStarted = true;
        var traits = component.traits;
        if (traits.HasFirstFrame)
        {
            Invoke(component, FirstFrame);
        }
        if (component.isDestroyed)
        {
            return;
        }
        if (traits.HasFixedStep)
        {
            _FixedStepList.Add(component);
        }
        if (traits.HasFrame)
        {
            _FrameList.Add(component);
        }
        if (traits.HasLateFrame)
        {
            _LateFrameList.Add(component);
        }
        if (traits.HasOffscreenDrawn)
        {
            _OffscreenDrawnList.Add(component);
        }
    }
}
