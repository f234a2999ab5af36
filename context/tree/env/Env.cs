using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The one environment of the process: a root whose rounds are started by <see cref="Reboot"/>,
/// each a new environment that is initialised, boots the plug-ins and is halted at its end. The
/// life-cycle messages "on_init", "on_boot" and "on_halt" go to the environment's own bus, with
/// the environment as the token, and then to <see cref="EnvBus"/>.
/// </summary>
/// <remarks>
/// Nothing starts by itself: <see cref="Start"/> runs the one-time set-up, once, and the engine
/// layer calls it before anything else touches the environment. A round that is being started or
/// ended refuses a <see cref="Reboot"/> or <see cref="Quit"/> from inside its own messages.
/// </remarks>
public sealed class Env : Root
{
    private const string MsgBootstrapped = "Mivo Environment Bootstrapped: Version = {0}, Sub Version = {1}, Round = {2}";
    private const string MsgBootstrapper = "Bootstrapper: {0}";
    private const string MsgLogProvider = "Log Provider: {0}";
    private const string MsgInit = "Mivo Environment Init: Version = {0}, Sub Version = {1}, Round = {2}";
    private const string MsgBootFinished = "Mivo Environment Boot Finished: Version = {0}, Sub Version = {1}, Round = {2}";
    private const string MsgHalt = "Mivo Environment Halt: Version = {0}, Sub Version = {1}, Round = {2}";
    private const string PluginInitSucceed = "Plugin Init Succeed: {0}";
    private const string PluginInitFailed = "Plugin Init Failed: {0}";
    private const string PluginInitThrew = "Plugin Init Exception: {0} -> {1}: {2}";
    private const string PluginHaltThrew = "Plugin Halt Exception: {0} -> {1}: {2}";
    private const string Refused = "{0} Refused, Round Changing: Round = {1}";

    private static bool _Started;
    private static bool _Changing;

    private Env()
    {
    }

    public static Bootstrapper? Bootstrapper { get; private set; }

    /// <summary>Fixed at the set-up and shared by every round; none without a bootstrapper.</summary>
    public static IReadOnlyList<Plugin>? Plugins { get; private set; }

    public static string? AppId { get; private set; }

    public static int Version { get; private set; }

    public static int SubVersion { get; private set; }

    /// <summary>0 until the first round starts.</summary>
    public static int Round { get; private set; }

    /// <summary>The running environment; none before the first round and after <see cref="Quit"/>.</summary>
    public static Env? Instance { get; private set; }

    public override string RootLogPrefix => "[Env] ";

    /// <summary>
    /// The one-time set-up, at the first call: the highest-priority bootstrapper's log provider is
    /// installed, its values and plug-ins are taken, and the first round starts. Without a
    /// bootstrapper nothing happens. Later calls, and calls made during the set-up, do nothing.
    /// </summary>
    public static void Start()
    {
        if (_Started)
        {
            return;
        }
        _Started = true;
        var bootstrapper = Bootstrapper.Bootstrap();
        if (bootstrapper == null || !Log.Init(bootstrapper.GetLogProvider()))
        {
            return;
        }
        Bootstrapper = bootstrapper;
        AppId = bootstrapper.GetAppId();
        Version = bootstrapper.GetVersion();
        SubVersion = bootstrapper.GetSubVersion();
        Plugins = bootstrapper.GetPlugins();
        Log.Info(MsgBootstrapped, Version, SubVersion, Round);
        Log.Info(MsgBootstrapper, QualifiedName(bootstrapper.GetType()));
        Log.Info(MsgLogProvider, TypeNames.Full(Log.Provider.GetType()));
        Reboot();
    }

    /// <summary>The first plug-in, in list order, that is a T.</summary>
    public static T? GetPlugin<T>()
        where T : Plugin
    {
        if (Plugins == null)
        {
            return null;
        }
        for (var i = 0; i < Plugins.Count; i++)
        {
            if (Plugins[i] is T plugin)
            {
                return plugin;
            }
        }
        return null;
    }

    /// <summary>Halts the running environment, if any, and starts the next round with a new one.</summary>
    public static void Reboot()
    {
        if (!BeginChange(nameof(Reboot)))
        {
            return;
        }
        try
        {
            HaltInstance();
            Round++;
            // Set before the init, so plug-ins and subscribers reach the new environment through it.
            Instance = new Env();
            Instance.Init();
        }
        finally
        {
            _Changing = false;
        }
        Log.Flush();
    }

    /// <summary>Halts the running environment and leaves none; without one it only flushes the log.</summary>
    public static void Quit()
    {
        if (!BeginChange(nameof(Quit)))
        {
            return;
        }
        try
        {
            HaltInstance();
        }
        finally
        {
            _Changing = false;
        }
        Log.Flush();
    }

    /// <summary>Back to the state before the set-up, life-cycle subscribers included. Tests only.</summary>
    internal static void Reset()
    {
        _Started = false;
        _Changing = false;
        Bootstrapper = null;
        Plugins = null;
        AppId = null;
        Version = 0;
        SubVersion = 0;
        Round = 0;
        Instance = null;
        EnvBus.Reset();
    }

    private static bool BeginChange(string operation)
    {
        if (_Changing)
        {
            Log.Error(Refused, operation, Round);
            return false;
        }
        _Changing = true;
        return true;
    }

    /// <summary>An environment whose halt failed is gone all the same, so it is never halted twice.</summary>
    private static void HaltInstance()
    {
        if (Instance == null)
        {
            return;
        }
        try
        {
            Instance.Halt();
        }
        finally
        {
            Instance = null;
        }
    }

    private static string QualifiedName(Type type) => $"{TypeNames.Full(type)}, {type.Assembly.GetName().Name}";

    private void Init()
    {
        Log.Info(MsgInit, Version, SubVersion, Round);
        Hooks.Setup();
        Publish(EnvConsts.MsgOnInit);
        Boot();
    }

    /// <summary>A plug-in that answers false or throws is logged as failed, and the others still run.</summary>
    private void Boot()
    {
        if (Plugins != null)
        {
            foreach (var plugin in Plugins)
            {
                var name = TypeNames.Full(plugin.GetType());
                if (InitPlugin(plugin, name))
                {
                    Info(PluginInitSucceed, name);
                }
                else
                {
                    Error(PluginInitFailed, name);
                }
            }
        }
        Log.Error(MsgBootFinished, Version, SubVersion, Round);
        Publish(EnvConsts.MsgOnBoot);
    }

    private bool InitPlugin(Plugin plugin, string name)
    {
        try
        {
            return plugin.Init();
        }
        catch (Exception e)
        {
            Error(PluginInitThrew, name, TypeNames.Full(e.GetType()), e.Message);
            return false;
        }
    }

    /// <summary>Removes no context: the tree stays as it is and goes when nothing holds it.</summary>
    private void Halt()
    {
        if (Plugins != null)
        {
            foreach (var plugin in Plugins)
            {
                try
                {
                    plugin.OnHalt();
                }
                catch (Exception e)
                {
                    Error(PluginHaltThrew, TypeNames.Full(plugin.GetType()), TypeNames.Full(e.GetType()), e.Message);
                }
            }
        }
        Log.Error(MsgHalt, Version, SubVersion, Round);
        Publish(EnvConsts.MsgOnHalt);
    }

    private void Publish(string msg)
    {
        Bus.Publish(msg, this);
        EnvBus._PublishByEnv(this, msg);
    }
}
