using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The one engine component through which the engine drives the system: its start hook makes the persistent
/// node "Mivo_Env" with this component and boots the environment; then every fixed step ticks the root,
/// every frame counts a frame and keeps "screen_size" current, quitting halts the environment once, and a
/// halt without quitting (a reboot) tears the scene down and makes a fresh component for the next round.
/// </summary>
/// <remarks>
/// It runs before every other component in each fixed step and frame, so a tick reaches the tree before
/// any other fixed-step user reads it. A second component stays invalid, forwards nothing and destroys itself.
/// </remarks>
[ExecutionOrder(TickOrder)]
public sealed class HostEnv : MivoComp<Env>
{
    /// <summary>The execution order of the driver: before every other component.</summary>
    public const int TickOrder = int.MinValue;

    private const string AnotherValidHostEnv = "Another Valid HostEnv Already Exist: {0}, {1}";
    private const string OnBeforeSceneLoadLine = "HostEnv.OnBeforeSceneLoad";
    private const string DestroyImmediateLine = "DestroyImmediate: {0}: {1}";
    private const string DestroyEverythingStuck = "DestroyImmediateEverything Stopped, Node Not Destroyed: {0}";
    private const string RenamedFormat = "_{0}_{1}";

    private static int _MainThread = -1;
    private static BlockOwner _EnvBusOwner = new();
    private static bool _Subscribed;

    public static HostEnv? Instance { get; private set; }

    /// <summary>Set once when the application quits; never cleared.</summary>
    public static bool IsApplicationQuitting { get; private set; }

    /// <summary>True from creation as the one live component until the environment halts without quitting.</summary>
    public bool IsValid { get; private set; }

    /// <summary>The environment's "screen_size"; none until bound.</summary>
    public Property<Vector2>? ScreenSize { get; private set; }

    /// <summary>
    /// The engine's start hook: records the main thread, makes the node and the component, subscribes to the
    /// environment's life-cycle messages, and boots the environment, whose first round binds the component.
    /// </summary>
    public static void OnBeforeSceneLoad()
    {
        _MainThread = Environment.CurrentManagedThreadId;
        InitHostEnv();
        if (!_Subscribed)
        {
            _Subscribed = true;
            EnvBus.AddSub(EnvConsts.MsgOnInit, _EnvBusOwner, OnInit);
            EnvBus.AddSub(EnvConsts.MsgOnBoot, _EnvBusOwner, OnBoot);
            EnvBus.AddSub(EnvConsts.MsgOnHalt, _EnvBusOwner, OnHalt);
        }
        Env.Start();
        Env.Instance?.Info(OnBeforeSceneLoadLine);
    }

    public static bool IsHostMainThread() => Environment.CurrentManagedThreadId == _MainThread;

    /// <summary>Runs the application's quit step; the engine does it when it quits.</summary>
    public static void QuitApplication()
    {
        if (IsApplicationQuitting)
        {
            return;
        }
        IsApplicationQuitting = true;
        Env.Quit();
    }

    /// <summary>The process-wide state back to the start: no component, not quitting, no subscriptions. Tests only.</summary>
    internal static void _Reset()
    {
        Instance = null;
        IsApplicationQuitting = false;
        _MainThread = -1;
        _EnvBusOwner = new BlockOwner();
        _Subscribed = false;
    }

    /// <summary>Binds the live component to the environment of the new round.</summary>
    public static void OnInit(Root env, string msg) => Instance?.SetObj(env as Env);

    /// <summary>Gives the environment its <see cref="HostContext"/>: the root's node is "Mivo_Env" itself.</summary>
    public static void OnBoot(Root env, string msg)
    {
        if (Instance is not { } instance || instance.Node.GetComponent<HostContext>() != null)
        {
            return;
        }
        var hostContext = instance.Node.AddComponent<HostContext>();
        if (instance.GetObj() is Env bound)
        {
            hostContext?.SetObj(bound);
        }
    }

    /// <summary>A halt without quitting: the scene is torn down at once and a fresh component waits for the next round.</summary>
    public static void OnHalt(Root env, string msg)
    {
        if (IsApplicationQuitting || Instance is not { } instance)
        {
            return;
        }
        var runtime = instance.Runtime;
        instance.Node.Name = string.Format(RenamedFormat, HostEnvConsts.EnvSceneNodeName, Env.Round);
        instance.IsValid = false;
        instance.Node.DestroyImmediate();
        DestroyImmediateEverything(runtime);
        Instance = null;
        InitHostEnv();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (Instance == null)
        {
            IsValid = true;
            return;
        }
        EngineLog.WriteError(Log.GetMsg(AnotherValidHostEnv, Instance, this), this);
        Destroy();
    }

    protected override bool OnSetup()
    {
        var env = Obj;
        var screenSize = env.Properties.Add<Property<Vector2>>(HostEnvConsts.PropScreenSize);
        if (screenSize == null)
        {
            return false;
        }
        screenSize.SetValue(new Vector2(Runtime.ScreenWidth, Runtime.ScreenHeight));
        if (!env.Vars.SetValue(HostEnvConsts.VarHostEnv, this))
        {
            return false;
        }
        ScreenSize = screenSize;
        return true;
    }

    protected override void OnFixedStep()
    {
        if (IsValid && !IsApplicationQuitting)
        {
            Env.Instance?.Tick(Runtime.Time, Runtime.FixedDeltaTime);
        }
    }

    /// <summary>Only the live component forwards frames, so a second one never counts a frame twice.</summary>
    protected override void OnFrame()
    {
        if (Instance != this)
        {
            return;
        }
        Env.Instance?.OnFrame(Runtime.Time);
        if (ScreenSize is not { } screenSize)
        {
            return;
        }
        var size = new Vector2(Runtime.ScreenWidth, Runtime.ScreenHeight);
        if (screenSize.Value != size)
        {
            screenSize.SetValue(size);
        }
    }

    protected override void OnQuit() => QuitApplication();

    private static void InitHostEnv()
    {
        if (Instance != null)
        {
            return;
        }
        var node = SceneNodeHelper.GetOrSpawnFolder(HostEnvConsts.EnvSceneNodeName);
        node.KeepAcrossSceneLoads();
        Instance = node.AddComponent<HostEnv>();
    }

    /// <summary>Destroys every node the engine can still find, at once; stops should a node survive its destruction.</summary>
    private static void DestroyImmediateEverything(EngineRuntime runtime)
    {
        var count = 0;
        while (runtime.FindAnyNode() is { } node)
        {
            if (Log.LogDebug)
            {
                Log.Debug(DestroyImmediateLine, count, node.Transform);
            }
            node.DestroyImmediate();
            if (node.IsAlive)
            {
                Log.Error(DestroyEverythingStuck, node);
                return;
            }
            count++;
        }
    }
}
