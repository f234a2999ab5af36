namespace Mivo.Engine;

/// <summary>
/// The engine: the scene, the component callbacks, time and rendering, driven one frame at a time,
/// either by the real-time loop of <see cref="Run"/> or pumped by hand (<see cref="Step"/>,
/// <see cref="RunFrames(int)"/>). One runtime runs at a time; it is <see cref="Current"/> from its
/// construction until it quits.
/// <para>Every frame runs these phases, in this order:</para>
/// <list type="number">
/// <item>input: the backend's input step (<see cref="IScreenBackend.PollInput"/>, the one point where a backend
/// changes the runtime), then queued pointer events are delivered;</item>
/// <item>fixed steps: while fixed time + fixed step &lt;= frame time, fixed time advances by one step and
/// the fixed-step callbacks run (so fixed time never runs ahead of frame time);</item>
/// <item>frame callbacks, then one step of every running routine;</item>
/// <item>late-frame callbacks;</item>
/// <item>end-of-frame destroys, with the destroy callbacks of every component of each destroyed subtree;</item>
/// <item>rendering: every drawable renderer prepares itself, off-screen cameras draw into their render
/// textures on the CPU, the off-screen-drawn callbacks run, on-screen cameras draw onto the backend's screen
/// surface or, without one, into <see cref="ScreenTexture"/> on the CPU (each in depth order), and the backend
/// shows the screen (answering false asks to quit after this frame).</item>
/// </list>
/// Pending first-frame callbacks run before each of the callback phases, so a component always gets its
/// first-frame step before its first fixed-step, frame, late-frame or off-screen-drawn callback. Rendering comes
/// last, so a read-back during the frame callbacks sees the previous frame's picture, and one in the off-screen-drawn
/// callbacks sees this frame's, in time for the on-screen cameras to show what it changed.
/// <para>The runtime keeps the loop, time and settings; <see cref="ComponentLifecycle"/> runs the component
/// callbacks and destruction, <see cref="FrameRenderer"/> the rendering.</para>
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    internal readonly List<SceneNode> roots = [];

    private readonly List<Action> _StartHooks = [];
    private readonly List<Scene> _Scenes = [];
    private readonly FrameRenderer _Renderer = new();
    private readonly long _FixedStepTicks;

    private IScreenBackend? _Backend;
    private long _FrameTicks;
    private long _FixedTicks;
    private long _DeltaTicks;
    private bool _Started;
    private bool _InFixedStep;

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
        _FixedStepTicks = Math.Max(1, ToTicks(fixedDelta));
        ScreenWidth = Math.Max(0, Settings.ScreenWidth);
        ScreenHeight = Math.Max(0, Settings.ScreenHeight);
        MainThread = Environment.CurrentManagedThreadId;
        Resources = new Resources(this);
        Ui = new UiSystem(this);
        Routines = new RoutineScheduler(this);
        Lifecycle = new ComponentLifecycle(roots);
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

    /// <summary>Registration, the callback phases and destruction of this runtime's components.</summary>
    internal ComponentLifecycle Lifecycle { get; }

    public Analytics Analytics { get; } = new();

    /// <summary>True from the first frame or scene load until the runtime quits.</summary>
    public bool IsPlaying => _Started && !HasQuit;

    public bool IsQuitRequested { get; private set; }

    /// <summary>True while the quit callbacks and the teardown run.</summary>
    public bool IsQuitting { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Engine time in seconds: the fixed time during fixed steps, else the frame time.</summary>
    public float Time => _InFixedStep ? FixedTime : FrameTime;

    public float FrameTime => ToSeconds(_FrameTicks);

    public float FixedTime => ToSeconds(_FixedTicks);

    /// <summary>Seconds the current frame advanced; the fixed step during fixed steps.</summary>
    public float DeltaTime => _InFixedStep ? FixedDeltaTime : ToSeconds(_DeltaTicks);

    public float FixedDeltaTime => ToSeconds(_FixedStepTicks);

    /// <summary>The number of the current frame, counting from 1; 0 before the first frame.</summary>
    public int FrameCount { get; private set; }

    public bool IsInFixedStep => _InFixedStep;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public IReadOnlyList<SceneNode> RootNodes => roots;

    /// <summary>This frame's renderers in drawing order; built before the cameras draw.</summary>
    internal DrawList DrawList => _Renderer.DrawList;

    /// <summary>
    /// What the on-screen cameras drew this frame on the CPU, screen-sized, bottom row first; what the backend shows.
    /// Opaque black where no camera clears; none while the screen has no pixels or the backend draws the screen
    /// on a surface of its own.
    /// </summary>
    public RenderTexture? ScreenTexture => _Renderer.ScreenTexture;

    /// <summary>The on-screen cameras of the last frame drawn, lowest depth first.</summary>
    public IReadOnlyList<Camera> ScreenCameras => _Renderer.ScreenCameras;

    /// <summary>The first active, enabled camera marked <see cref="Camera.IsMain"/>, in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in Lifecycle.Cameras)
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
        if (_Started)
        {
            RunHook(hook);
            return;
        }
        _StartHooks.Add(hook);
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
                Lifecycle.DestroyNow(root);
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
        var scene = new Scene(this, _Scenes.Count, path, build);
        _Scenes.Add(scene);
        return scene;
    }

    /// <summary>The registered scene of that asset path, else the empty scene.</summary>
    public Scene GetSceneByPath(string? path) => _Scenes.Find(s => s.Path == path);

    /// <summary>The first registered scene of that name, else the empty scene.</summary>
    public Scene GetSceneByName(string? name) => _Scenes.Find(s => s.Name == name);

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
        Lifecycle.EnterScene(copy, parent?.inScene ?? true);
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
        _DeltaTicks = ToTicks(Math.Max(0, deltaSeconds));
        _FrameTicks += _DeltaTicks;
        FrameCount++;

        _Backend?.PollInput(new ScreenInput(this));
        Input.Deliver();

        while (_FixedTicks + _FixedStepTicks <= _FrameTicks)
        {
            _FixedTicks += _FixedStepTicks;
            _InFixedStep = true;
            Lifecycle.RunFixedStep();
            _InFixedStep = false;
        }

        Lifecycle.RunFrame();
        Routines.Step();
        Lifecycle.RunLateFrame();

        Lifecycle.DestroyQueued();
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
        _Backend = screen;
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
            _Backend = null;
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
        Lifecycle.RunQuit();
        while (roots.Count > 0)
        {
            Lifecycle.DestroyNow(roots[0]);
        }
        Lifecycle.DestroyQueued();
        IsQuitting = false;
        HasQuit = true;
        RenderTexture.Active = null;
        if (Current == this)
        {
            Current = null;
        }
    }

    public void Dispose() => Quit();

    private static void CollectComponents<T>(SceneNode node, List<T> results)
        where T : class
    {
        node.GetComponents(results);
        foreach (var child in node.children)
        {
            CollectComponents(child, results);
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

    private void EnsureStarted()
    {
        if (_Started)
        {
            return;
        }
        _Started = true;
        foreach (var hook in _StartHooks)
        {
            RunHook(hook);
        }
        _StartHooks.Clear();
    }

    private void Render()
    {
        _Renderer.DrawOffscreen(roots, Lifecycle.Cameras);
        Lifecycle.RunOffscreenDrawn();
        var surface = _Backend?.GetScreenSurface(new ScreenFrame(FrameCount, ScreenWidth, ScreenHeight, null, IsQuitRequested));
        _Renderer.DrawScreen(surface, ScreenWidth, ScreenHeight);
        if (_Backend != null && !_Backend.DrawScreen(new ScreenFrame(FrameCount, ScreenWidth, ScreenHeight, ScreenTexture, IsQuitRequested)))
        {
            RequestQuit();
        }
    }
}
