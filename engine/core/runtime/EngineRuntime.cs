namespace Mivo.Engine;

/// <summary>
/// The engine: the scene, the component callbacks, time and rendering, driven one frame at a time,
/// either by the real-time loop of <see cref="Run"/> or pumped by hand (<see cref="Step"/>,
/// <see cref="RunFrames(int)"/>). One runtime runs at a time; it is <see cref="Current"/> from its
/// construction until it quits.
/// <para>Every frame runs these phases, in this order:</para>
/// <list type="number">
/// <item>input: the backend polls the platform, then queued pointer events are delivered;</item>
/// <item>fixed steps: while fixed time + fixed step &lt;= frame time, fixed time advances by one step and
/// the fixed-step callbacks run (so fixed time never runs ahead of frame time);</item>
/// <item>frame callbacks, then one step of every running routine;</item>
/// <item>late-frame callbacks;</item>
/// <item>end-of-frame destroys, with the destroy callbacks of every component of each destroyed subtree;</item>
/// <item>rendering: every drawable renderer prepares itself, off-screen cameras draw into their render
/// textures on the CPU, the off-screen-drawn callbacks run, on-screen cameras draw onto the backend's screen
/// surface or, without one, into <see cref="ScreenTexture"/> on the CPU (each in depth order), and the backend
/// shows the screen.</item>
/// </list>
/// Pending first-frame callbacks run before each of the callback phases, so a component always gets its
/// first-frame step before its first fixed-step, frame, late-frame or off-screen-drawn callback. Rendering comes
/// last, so a read-back during the frame callbacks sees the previous frame's picture, and one in the off-screen-drawn
/// callbacks sees this frame's, in time for the on-screen cameras to show what it changed.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static readonly Action<Component> FirstFrame = static c => c.OnFirstFrame();
    private static readonly Action<Component> FixedStep = static c => c.OnFixedStep();
    private static readonly Action<Component> Frame = static c => c.OnFrame();
    private static readonly Action<Component> LateFrame = static c => c.OnLateFrame();
    private static readonly Action<Component> OffscreenDrawn = static c => c.OnOffscreenDrawn();
    private static readonly Action<Component> QuitCallback = static c => c.OnQuit();
    private static readonly Action<Component> PrepareDraw = static c => ((Renderer)c).PrepareDraw();

    internal readonly List<SceneNode> roots = [];

    private readonly List<Action> startHooks = [];
    private readonly List<Scene> scenes = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly PhaseList fixedStepList = new();
    private readonly PhaseList frameList = new();
    private readonly PhaseList lateFrameList = new();
    private readonly PhaseList offscreenDrawnList = new();
    private readonly PhaseList quitList = new();
    private readonly List<Camera> cameras = [];
    private readonly List<Camera> offscreenCameras = [];
    private readonly List<Camera> screenCameras = [];
    private readonly List<SceneNode> nodesToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];
    private readonly long fixedStepTicks;

    private IScreenBackend? backend;
    private long nextSequence;
    private long frameTicks;
    private long fixedTicks;
    private long deltaTicks;
    private bool started;
    private bool inFixedStep;
    private bool screenIsBlack;
    private bool runningFirstFrames;
    private int deadPendingStarts;

    public EngineRuntime(EngineSettings? settings = null)
    {
        if (Current != null)
        {
            throw new InvalidOperationException("An engine runtime is already running; quit it before starting another.");
        }
        Settings = settings ?? new EngineSettings();
        var fixedDelta = Settings.FixedDeltaTime;
        if (!(fixedDelta > 0) || double.IsInfinity(fixedDelta))
        {
            EngineLog.WriteError($"FixedDeltaTime must be a positive number of seconds: {fixedDelta}; using {EngineSettings.DefaultFixedDeltaTime}");
            fixedDelta = EngineSettings.DefaultFixedDeltaTime;
        }
        fixedStepTicks = Math.Max(1, ToTicks(fixedDelta));
        ScreenWidth = Math.Max(0, Settings.ScreenWidth);
        ScreenHeight = Math.Max(0, Settings.ScreenHeight);
        MainThread = Environment.CurrentManagedThreadId;
        Resources = new Resources(this);
        Ui = new UiSystem(this);
        Routines = new RoutineScheduler(this);
        Current = this;
    }

    /// <summary>The running runtime, or none.</summary>
    public static EngineRuntime? Current { get; private set; }

    public EngineSettings Settings { get; }

    public string ApplicationId => Settings.ApplicationId;

    public string Version => Settings.Version;

    public RuntimePlatform Platform => Settings.Platform;

    /// <summary>The platform's enumeration member name, such as "LinuxPlayer".</summary>
    public string PlatformName => Platform.ToString();

    public string DataPath => Settings.DataPath;

    public string StreamingAssetsPath => Settings.GetStreamingAssetsPath();

    public string TemporaryCachePath => Settings.GetTemporaryCachePath();

    /// <summary>Managed id of the thread that created the runtime; everything engine-side runs on it.</summary>
    public int MainThread { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThread;

    /// <summary>Local date and time from the settings' clock.</summary>
    public DateTimeOffset LocalNow => Settings.Clock.GetLocalNow();

    public Resources Resources { get; }

    public PointerInput Input { get; } = new();

    /// <summary>The UI: popups, game events, taps, and the routing of pointer events to UI graphics.</summary>
    public UiSystem Ui { get; }

    /// <summary>Routines started on components, stepped once per frame after the frame callbacks.</summary>
    public RoutineScheduler Routines { get; }

    public Analytics Analytics { get; } = new();

    /// <summary>True from the first frame or scene load until the runtime quits.</summary>
    public bool IsPlaying => started && !HasQuit;

    public bool IsQuitRequested { get; private set; }

    /// <summary>True while the quit callbacks and the teardown run.</summary>
    public bool IsQuitting { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Engine time in seconds: the fixed time during fixed steps, else the frame time.</summary>
    public float Time => inFixedStep ? FixedTime : FrameTime;

    public float FrameTime => ToSeconds(frameTicks);

    public float FixedTime => ToSeconds(fixedTicks);

    /// <summary>Seconds the current frame advanced; the fixed step during fixed steps.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : ToSeconds(deltaTicks);

    public float FixedDeltaTime => ToSeconds(fixedStepTicks);

    /// <summary>The number of the current frame, counting from 1; 0 before the first frame.</summary>
    public int FrameCount { get; private set; }

    public bool IsInFixedStep => inFixedStep;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public IReadOnlyList<SceneNode> RootNodes => roots;

    /// <summary>This frame's renderers in drawing order; built before the cameras draw.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>
    /// What the on-screen cameras drew this frame on the CPU, screen-sized, bottom row first; what the backend shows.
    /// Opaque black where no camera clears; none while the screen has no pixels or the backend draws the screen
    /// on a surface of its own.
    /// </summary>
    public RenderTexture? ScreenTexture { get; private set; }

    /// <summary>The on-screen cameras of the last frame drawn, lowest depth first.</summary>
    public IReadOnlyList<Camera> ScreenCameras => screenCameras;

    /// <summary>The first active, enabled camera marked <see cref="Camera.IsMain"/>, in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.IsMain && camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>Registers a hook run once before the first scene is built (a hook added later runs at once).</summary>
    public void AddStartHook(Action hook)
    {
        if (started)
        {
            RunHook(hook);
            return;
        }
        startHooks.Add(hook);
    }

    /// <summary>
    /// Replaces the scene: runs the start hooks when none have run yet, destroys every top-level node not
    /// kept across scene loads (at once, with callbacks), then calls <paramref name="build"/>.
    /// </summary>
    public void LoadScene(Action<EngineRuntime> build)
    {
        EnsureStarted();
        foreach (var root in roots.ToArray())
        {
            if (!root.KeepsAcrossSceneLoads)
            {
                DestroyNow(root);
            }
        }
        build(this);
    }

    /// <summary>The scene loaded last through <see cref="LoadScene(Scene)"/>; the empty scene before.</summary>
    public Scene LoadedScene { get; private set; }

    /// <summary>Registers a scene under its asset path, the next build index; a path registered already keeps its scene.</summary>
    public Scene RegisterScene(string path, Action<EngineRuntime> build)
    {
        var existing = GetSceneByPath(path);
        if (existing.IsValid())
        {
            return existing;
        }
        var scene = new Scene(this, scenes.Count, path, build);
        scenes.Add(scene);
        return scene;
    }

    /// <summary>The registered scene of that asset path, else the empty scene.</summary>
    public Scene GetSceneByPath(string? path) => scenes.Find(s => s.Path == path);

    /// <summary>The first registered scene of that name, else the empty scene.</summary>
    public Scene GetSceneByName(string? name) => scenes.Find(s => s.Name == name);

    /// <summary>Replaces the scene with a registered one; the empty scene is refused with an error line.</summary>
    public void LoadScene(Scene scene)
    {
        if (!scene.IsValid() || scene.Build == null)
        {
            EngineLog.WriteError("LoadScene Refused: the scene is not registered");
            return;
        }
        LoadScene(scene.Build);
        LoadedScene = scene;
    }

    public SceneNode? FindRoot(string name)
    {
        foreach (var root in roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        return null;
    }

    /// <summary>Appends every live <typeparamref name="T"/> component of the scene to <paramref name="results"/>, in scene order.</summary>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        foreach (var root in roots)
        {
            CollectComponents(root, results);
        }
    }

    /// <summary>Any live top-level node, or none when the scene is empty.</summary>
    public SceneNode? FindAnyNode() => roots.Count > 0 ? roots[0] : null;

    /// <summary>The screen size in pixels, as the backend reports it (negative values read as 0).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(0, width);
        ScreenHeight = Math.Max(0, height);
    }

    /// <summary>
    /// A deep copy of <paramref name="original"/> (a template prototype or a scene node) under
    /// <paramref name="parent"/> keeping its local values, or as a new top-level node. The copy's creation
    /// callbacks run before this returns. None for a destroyed original.
    /// </summary>
    public SceneNode? Instantiate(SceneNode original, SceneNode? parent = null)
    {
        if (original.isDestroyed || original.Runtime != this || parent is { isDestroyed: true })
        {
            EngineLog.WriteError($"Instantiate Failed: {original.Name} cannot be copied here", original);
            return null;
        }
        SceneNode copy;
        try
        {
            copy = NodeCopier.Copy(this, original);
        }
        catch (Exception exception) when (exception is MissingMethodException or MemberAccessException or System.Reflection.TargetInvocationException)
        {
            EngineLog.WriteError($"Instantiate Failed: {original.Name}: {exception.Message}", original);
            return null;
        }
        if (parent == null)
        {
            roots.Add(copy);
        }
        else
        {
            parent.AttachChild(copy);
        }
        EnterScene(copy, parent?.inScene ?? true);
        return copy;
    }

    /// <summary>Runs one frame that advances the frame time by <paramref name="deltaSeconds"/> (negative reads as 0).</summary>
    public void Step(double deltaSeconds)
    {
        if (HasQuit)
        {
            EngineLog.WriteError("Step Ignored: the runtime has quit");
            return;
        }
        EnsureStarted();
        deltaTicks = ToTicks(Math.Max(0, deltaSeconds));
        frameTicks += deltaTicks;
        FrameCount++;

        backend?.BeginFrame(this);
        Input.Deliver();

        while (fixedTicks + fixedStepTicks <= frameTicks)
        {
            fixedTicks += fixedStepTicks;
            inFixedStep = true;
            RunFirstFrames();
            fixedStepList.Dispatch(FixedStep, activeOnly: true);
            inFixedStep = false;
        }

        RunFirstFrames();
        frameList.Dispatch(Frame, activeOnly: true);
        Routines.Step();
        RunFirstFrames();
        lateFrameList.Dispatch(LateFrame, activeOnly: true);

        DestroyQueued();
        Render();
    }

    /// <summary>Runs <paramref name="count"/> frames of one fixed step each.</summary>
    public void RunFrames(int count) => RunFrames(count, FixedDeltaTime);

    public void RunFrames(int count, double frameSeconds)
    {
        for (var i = 0; i < count && !HasQuit; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>
    /// The real-time loop: frames follow the settings' clock (each at most <see cref="EngineSettings.MaxFrameDelta"/>)
    /// until quit is requested, then the runtime quits. The backend polls input and draws the screen.
    /// </summary>
    public void Run(IScreenBackend screen)
    {
        backend = screen;
        var clock = Settings.Clock;
        var last = clock.GetTimestamp();
        try
        {
            while (!IsQuitRequested && !HasQuit)
            {
                var now = clock.GetTimestamp();
                Step(Math.Min(clock.GetElapsedTime(last, now).TotalSeconds, Settings.MaxFrameDelta));
                last = now;
            }
        }
        finally
        {
            Quit();
            backend = null;
        }
    }

    /// <summary>Asks the real-time loop to end after the current frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>
    /// Quits once: every live component gets its quit callback, then the whole scene is destroyed with
    /// its destroy callbacks, and the runtime stops being <see cref="Current"/>.
    /// </summary>
    public void Quit()
    {
        if (IsQuitting || HasQuit)
        {
            return;
        }
        IsQuitting = true;
        IsQuitRequested = true;
        quitList.Dispatch(QuitCallback, activeOnly: false);
        while (roots.Count > 0)
        {
            DestroyNow(roots[0]);
        }
        DestroyQueued();
        IsQuitting = false;
        HasQuit = true;
        RenderTexture.Active = null;
        if (Current == this)
        {
            Current = null;
        }
    }

    public void Dispose() => Quit();

    internal static void Invoke(Component component, Action<Component> callback)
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

    /// <summary>Brings a component into the scene: its creation step, then its enable step when active.</summary>
    internal void Register(Component component)
    {
        component.traits = ComponentTraits.Of(component.GetType());
        component.sequence = ++nextSequence;
        component.isCreated = true;
        if (component is Camera camera)
        {
            cameras.Add(camera);
        }
        if (component.traits.HasQuit)
        {
            quitList.Add(component);
        }
        if (!component.traits.NeedsStart)
        {
            component.isStarted = true;
        }
        Invoke(component, static c => c.OnCreated());
        RefreshEnabled(component);
    }

    /// <summary>Calls the enable or disable step when the component's active-and-enabled state changed.</summary>
    internal void RefreshEnabled(Component component)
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
                pendingStart.Add(component);
            }
        }
        else if (component.isEnabledNotified)
        {
            component.isEnabledNotified = false;
            Invoke(component, static c => c.OnDisabled());
        }
    }

    /// <summary>Recomputes the active-in-hierarchy flags below a node that moved or changed its own flag.</summary>
    internal void RefreshActivity(SceneNode node)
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

    internal void QueueDestroy(SceneNode node)
    {
        if (node.isDying || node.isDestroyed)
        {
            return;
        }
        node.Detach();
        MarkDying(node);
        nodesToDestroy.Add(node);
    }

    internal void QueueDestroy(Component component)
    {
        if (component.isDestroyQueued || component.isDestroyed || !CanDestroyAlone(component))
        {
            return;
        }
        component.isDestroyQueued = true;
        componentsToDestroy.Add(component);
    }

    /// <summary>
    /// Destroys a node and its subtree now: disable steps, then destroy steps, both parent first (pre-order,
    /// component order), then every node and component reads as destroyed.
    /// </summary>
    internal void DestroyNow(SceneNode node)
    {
        if (node.isDestroyed)
        {
            return;
        }
        node.Detach();
        MarkDying(node);
        var subtree = new List<SceneNode>();
        Collect(node, subtree);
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

    internal void DestroyNow(Component component)
    {
        if (component.isDestroyed || !CanDestroyAlone(component))
        {
            return;
        }
        component.isDestroyQueued = true;
        Retire(component);
        component.Node.components.Remove(component);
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

    private static void CollectComponents<T>(SceneNode node, List<T> results)
        where T : class
    {
        node.GetComponents(results);
        foreach (var child in node.children)
        {
            CollectComponents(child, results);
        }
    }

    private static void Collect(SceneNode node, List<SceneNode> subtree)
    {
        subtree.Add(node);
        foreach (var child in node.children)
        {
            Collect(child, subtree);
        }
    }

    private static long ToTicks(double seconds) => (long)Math.Round(seconds * TimeSpan.TicksPerSecond);

    private static float ToSeconds(long ticks) => (float)((double)ticks / TimeSpan.TicksPerSecond);

    private static void RunHook(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception exception)
        {
            EngineLog.WriteError(exception.ToString());
        }
    }

    /// <summary>The destroy step of one component, then it leaves every list of the runtime.</summary>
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
            cameras.Remove(camera);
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
            quitList.MarkRemoved();
        }
        if (component.isStartPending)
        {
            component.isStartPending = false;
            deadPendingStarts++;
            if (!runningFirstFrames && deadPendingStarts >= 16 && deadPendingStarts * 2 >= pendingStart.Count)
            {
                pendingStart.RemoveAll(static c => c.isDestroyed);
                deadPendingStarts = 0;
            }
        }
        if (!component.isStarted)
        {
            return;
        }
        if (traits.HasFixedStep)
        {
            fixedStepList.MarkRemoved();
        }
        if (traits.HasFrame)
        {
            frameList.MarkRemoved();
        }
        if (traits.HasLateFrame)
        {
            lateFrameList.MarkRemoved();
        }
        if (traits.HasOffscreenDrawn)
        {
            offscreenDrawnList.MarkRemoved();
        }
    }

    private void EnsureStarted()
    {
        if (started)
        {
            return;
        }
        started = true;
        foreach (var hook in startHooks)
        {
            RunHook(hook);
        }
        startHooks.Clear();
    }

    /// <summary>Puts a copy built outside the scene into it: flags first, then every component's creation step, pre-order.</summary>
    private void EnterScene(SceneNode copy, bool intoScene)
    {
        var subtree = new List<SceneNode>();
        Collect(copy, subtree);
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

    private void RunFirstFrames()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }
        runningFirstFrames = true;
        try
        {
            // Components made by a first-frame step wait in the next batch and start in this call too.
            while (pendingStart.Count > 0)
            {
                TakeStartBatch();
                foreach (var component in startBatch)
                {
                    Start(component);
                }
                startBatch.Clear();
            }
        }
        finally
        {
            runningFirstFrames = false;
        }
    }

    /// <summary>Moves the waiting components into the batch in scene order; those no longer in the scene drop out.</summary>
    private void TakeStartBatch()
    {
        if (pendingStart.Count == 1)
        {
            startBatch.Add(pendingStart[0]);
        }
        else
        {
            foreach (var root in roots)
            {
                CollectPendingStarts(root);
            }
        }
        foreach (var component in pendingStart)
        {
            component.isStartPending = false;
        }
        pendingStart.Clear();
        deadPendingStarts = 0;
    }

    private void CollectPendingStarts(SceneNode node)
    {
        foreach (var component in node.components)
        {
            if (component.isStartPending)
            {
                component.isStartPending = false;
                startBatch.Add(component);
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
            fixedStepList.Add(component);
        }
        if (traits.HasFrame)
        {
            frameList.Add(component);
        }
        if (traits.HasLateFrame)
        {
            lateFrameList.Add(component);
        }
        if (traits.HasOffscreenDrawn)
        {
            offscreenDrawnList.Add(component);
        }
    }

    private void DestroyQueued()
    {
        // Destroy steps may destroy more; keep going until nothing is left.
        while (nodesToDestroy.Count > 0 || componentsToDestroy.Count > 0)
        {
            if (nodesToDestroy.Count > 0)
            {
                var node = nodesToDestroy[^1];
                nodesToDestroy.RemoveAt(nodesToDestroy.Count - 1);
                DestroyNow(node);
                continue;
            }
            var component = componentsToDestroy[^1];
            componentsToDestroy.RemoveAt(componentsToDestroy.Count - 1);
            DestroyNow(component);
        }
    }

    private void Render()
    {
        offscreenCameras.Clear();
        screenCameras.Clear();
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
            var target = camera.TargetTexture;
            if (target == null)
            {
                InsertByDepth(screenCameras, camera);
            }
            else if (target.IsCreated)
            {
                InsertByDepth(offscreenCameras, camera);
            }
        }
        DrawList.Build(roots);
        for (var i = 0; i < DrawList.Count; i++)
        {
            Invoke(DrawList[i].Renderer, PrepareDraw);
        }
        foreach (var camera in offscreenCameras)
        {
            camera.Render(camera.TargetTexture!, DrawList);
        }
        RunFirstFrames();
        offscreenDrawnList.Dispatch(OffscreenDrawn, activeOnly: true);
        RenderScreen();
        backend?.DrawScreen(this);
    }

    private void RenderScreen()
    {
        var surface = backend?.GetScreenSurface(this);
        if (surface != null)
        {
            ScreenTexture = null;
            screenIsBlack = false;
            DrawScreenCameras(surface);
            return;
        }
        if (ScreenWidth < 1 || ScreenHeight < 1)
        {
            ScreenTexture = null;
            return;
        }
        var screen = ScreenTexture;
        if (screen == null || screen.Width != ScreenWidth || screen.Height != ScreenHeight)
        {
            screen = ScreenTexture = new RenderTexture(ScreenWidth, ScreenHeight);
            screenIsBlack = false;
        }
        if (screenCameras.Count == 0)
        {
            if (!screenIsBlack)
            {
                screen.Clear(Color.Black);
                screenIsBlack = true;
            }
            return;
        }
        screenIsBlack = false;
        DrawScreenCameras(screen.Surface);
    }

    private void DrawScreenCameras(DrawSurface surface)
    {
        if (screenCameras.Count == 0 || screenCameras[0].ClearFlags != CameraClearFlags.SolidColor)
        {
            // Earlier frames must not show through where no camera clears.
            surface.Clear(Color.Black);
        }
        foreach (var camera in screenCameras)
        {
            camera.Render(surface, DrawList);
        }
    }

    private static void InsertByDepth(List<Camera> list, Camera camera)
    {
        var index = list.Count;
        while (index > 0 && list[index - 1].Depth > camera.Depth)
        {
            index--;
        }
        list.Insert(index, camera);
    }
}
