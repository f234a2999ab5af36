using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The registry of hook component types per target type (a context class or interface), built once from
/// the registered concrete classes that implement <see cref="IHostHook"/>, each list sorted by priority.
/// </summary>
/// <remarks>
/// A context class's hooks are those registered for its exact class, then those for each of its
/// non-generic interfaces in one fixed order: the interfaces the class adds over its base class, in the
/// order the runtime lists them (declaration order, each followed by the interfaces it extends), then its
/// base class's the same way, up the chain, each interface once. The answer per class is kept, since the
/// registry never changes once built.
/// </remarks>
internal static class HostHooks
{
    private const string InvalidHookType = "Invalid HostHook Type: No Target Found: {0}";
    private const string Bootstrapped = "HostHooks Bootstrapped: [{0}]";
    private const string HookTypeLine = "\tHostHooks: [{0}] -> ({1}) [{2}]";

    private static Dictionary<Type, List<Type>>? _HookTypes;
    private static List<Type>? _TargetTypes;
    private static readonly Dictionary<Type, IReadOnlyList<Type>?> HookTypesByClass = [];

    /// <summary>The hook types for the context's class, class targets first; none when there are none.</summary>
    public static IReadOnlyList<Type>? GetHookTypes(IContext? context)
    {
        if (context == null)
        {
            return null;
        }
        var type = context.GetType();
        if (!HookTypesByClass.TryGetValue(type, out var hookTypes))
        {
            hookTypes = CollectHookTypes(type);
            HookTypesByClass.Add(type, hookTypes);
        }
        return hookTypes;
    }

    /// <summary>The number of target types, then one line per target and hook type, in registry order.</summary>
    public static void LogHookTypes(IMivoLogger logger)
    {
        EnsureBuilt();
        logger.Info(Bootstrapped, _TargetTypes!.Count);
        foreach (var target in _TargetTypes)
        {
            foreach (var hookType in _HookTypes![target])
            {
                logger.Info(HookTypeLine, TypeNames.Full(target), MivoPriority.GetPriority(hookType), TypeNames.Full(hookType));
            }
        }
    }

    /// <summary>Forgets the registry, so the next lookup builds it again from the type registry. Tests only.</summary>
    internal static void _Reset()
    {
        _HookTypes = null;
        _TargetTypes = null;
        HookTypesByClass.Clear();
    }

    /// <summary>The class, then its interfaces in the fixed order described on the class.</summary>
    internal static List<Type> GetInterfacesInOrder(Type type)
    {
        var result = new List<Type>();
        for (var level = type; level != null; level = level.BaseType)
        {
            var inherited = level.BaseType?.GetInterfaces() ?? Type.EmptyTypes;
            foreach (var face in level.GetInterfaces())
            {
                if (Array.IndexOf(inherited, face) < 0 && !result.Contains(face))
                {
                    result.Add(face);
                }
            }
        }
        return result;
    }

    private static IReadOnlyList<Type>? CollectHookTypes(Type type)
    {
        EnsureBuilt();
        List<Type>? result = null;
        Append(ref result, type);
        foreach (var face in GetInterfacesInOrder(type))
        {
            if (!face.IsGenericType)
            {
                Append(ref result, face);
            }
        }
        return result;
    }

    private static void Append(ref List<Type>? result, Type target)
    {
        if (_HookTypes!.TryGetValue(target, out var hookTypes))
        {
            (result ??= []).AddRange(hookTypes);
        }
    }

    private static void EnsureBuilt()
    {
        if (_HookTypes != null)
        {
            return;
        }
        var hookTypes = new Dictionary<Type, List<Type>>();
        var targetTypes = new List<Type>();
        AssemblyHelper.ForEachInterface<IHostHook>(entry =>
        {
            var found = false;
            foreach (var face in GetInterfacesInOrder(entry.Type))
            {
                if (!face.IsGenericType || face.GetGenericTypeDefinition() != typeof(IHostHook<>))
                {
                    continue;
                }
                found = true;
                var target = face.GetGenericArguments()[0];
                if (!hookTypes.TryGetValue(target, out var list))
                {
                    hookTypes.Add(target, list = []);
                    targetTypes.Add(target);
                }
                if (!list.Contains(entry.Type))
                {
                    list.Add(entry.Type);
                }
            }
            if (!found)
            {
                Log.Error(InvalidHookType, entry.FullName);
            }
        });
        foreach (var list in hookTypes.Values)
        {
            MivoPriority.SortTypes(list);
        }
        _HookTypes = hookTypes;
        _TargetTypes = targetTypes;
        LogHookTypes(Log.Provider);
    }
}
