using System.Diagnostics;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The framework's log sink in an engine build: lines with a stack trace go to the engine's error log,
/// the others to its plain log; debug lines only when the provider's own debug switch is on.
/// </summary>
[MivoPriority(1)]
public class HostLogProvider : LogProvider
{
    public HostLogProvider(bool logDebug)
        : base(logDebug)
    {
    }

    /// <summary>
    /// Installs a new provider, with the framework's current debug switch, when the installed one is not a
    /// <see cref="HostLogProvider"/>; for tools that run without the environment.
    /// </summary>
    public static void Ensure(object? source)
    {
        if (Log.Provider is HostLogProvider)
        {
            return;
        }
        EngineLog.WriteError("Init Host Log Provider", source);
        Log.Init(new HostLogProvider(Log.LogDebug));
    }

    /// <summary>
    /// The engine object a log source stands for: the live <see cref="HostEnv"/> for no source, an engine
    /// object itself, a context's or an aspect's <see cref="HostContext"/>, an accessor's object in turn
    /// (so an accessor holding nothing stands for the live <see cref="HostEnv"/> too).
    /// </summary>
    public static object? GetContext(object? obj)
    {
        while (true)
        {
            switch (obj)
            {
                case null:
                    return HostEnv.Instance;
                case Component or SceneNode:
                    return obj;
                case IContext context:
                    return context.GetHostContext();
                case IAspect aspect:
                    return aspect.Context.GetHostContext();
                case IAccessor accessor:
                    obj = accessor.GetObj();
                    break;
                default:
                    return null;
            }
        }
    }

    protected override void OnAddLog(DateTime now, object? source, string kind, string log, StackTrace? stackTrace)
    {
        if (stackTrace != null)
        {
            EngineLog.WriteError(log);
        }
        else if (LogDebug || kind != LoggerConsts.Debug)
        {
            EngineLog.Write(log);
        }
    }
}
