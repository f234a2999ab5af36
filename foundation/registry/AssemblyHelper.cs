namespace Mivo.Host.Prelude;

/// <summary>
/// The registry of implementation types, filled by explicit registration (the framework's
/// module first, then the application's) and walked in registration order.
/// </summary>
/// <remarks>
/// Nothing is cached: every walk reads the registry again. A failure inside one module's visit
/// ends that module's visit and is logged; later modules are still visited.
/// </remarks>
public static class AssemblyHelper
{
    public enum CheckMode
    {
        /// <summary>A strict subclass of the base class.</summary>
        SubClass = 0,

        /// <summary>Implements the base interface.</summary>
        Interface = 1,

        /// <summary>Usable where the base is expected, the base itself included.</summary>
        Assignable = 2,
    }

    private static readonly List<TypeModule> Modules = [];

    /// <summary>A tag that, when set, is written into the report of a failed module visit.</summary>
    public static string? _Debugging { get; set; }

    /// <summary>The module of that name, created after the existing ones when it is new.</summary>
    public static TypeModule AddModule(string name)
    {
        foreach (var module in Modules)
        {
            if (module.Name == name)
            {
                return module;
            }
        }
        var added = new TypeModule(name);
        Modules.Add(added);
        return added;
    }

    /// <summary>Drops every module and the debugging tag. Tests only.</summary>
    internal static void Reset()
    {
        Modules.Clear();
        _Debugging = null;
    }

    public static bool IsValidType(CheckMode mode, Type? baseType, Type? type)
    {
        if (baseType == null || type == null)
        {
            return false;
        }
        return mode switch
        {
            CheckMode.SubClass => type.IsSubclassOf(baseType),
            CheckMode.Interface => Implements(type, baseType),
            CheckMode.Assignable => type == baseType || type.IsSubclassOf(baseType) || Implements(type, baseType),
            _ => false,
        };
    }

    public static void ForEachAssembly(Action<TypeModule> callback)
    {
        for (var i = 0; i < Modules.Count; i++)
        {
            callback(Modules[i]);
        }
    }

    /// <summary>Every entry, abstract ones included.</summary>
    public static void ForEachType(Action<TypeEntry> callback) => Walk(false, default, null, callback);

    /// <summary>The entries that are not abstract and match the base under the mode.</summary>
    public static void ForEachType(CheckMode mode, Type? baseType, Action<TypeEntry> callback) =>
        Walk(true, mode, baseType, callback);

    public static void ForEachSubClass<T>(Action<TypeEntry> callback) => ForEachType(CheckMode.SubClass, typeof(T), callback);

    public static void ForEachInterface<T>(Action<TypeEntry> callback) => ForEachType(CheckMode.Interface, typeof(T), callback);

    public static void ForEachAssignable<T>(Action<TypeEntry> callback) => ForEachType(CheckMode.Assignable, typeof(T), callback);

    /// <summary>One new instance of every matching entry that can be built; never none.</summary>
    public static List<T> CreateInstances<T>(Type? baseType, bool sortByPriority)
        where T : notnull
    {
        var result = new List<T>();
        ForEachType(CreationMode(baseType), baseType, entry =>
        {
            if (Factory.Create<T>(entry.Type) is { } obj)
            {
                result.Add(obj);
            }
        });
        if (sortByPriority)
        {
            MivoPriority.SortInstances(result);
        }
        return result;
    }

    public static List<T> CreateInstances<T>(bool sortByPriority)
        where T : notnull =>
        CreateInstances<T>(typeof(T), sortByPriority);

    /// <summary>
    /// A new instance of the highest-priority matching entry, the first registered winning a tie.
    /// Entries below 0 are never chosen, and a chosen entry that cannot be built gives none.
    /// </summary>
    public static T? CreateTopPriorityInstance<T>(Type? baseType)
    {
        TypeEntry? chosen = null;
        var max = -1;
        ForEachType(CreationMode(baseType), baseType, entry =>
        {
            if (entry.Priority > max)
            {
                chosen = entry;
                max = entry.Priority;
            }
        });
        return chosen == null ? default : Factory.Create<T>(chosen.Type);
    }

    public static T? CreateTopPriorityInstance<T>() => CreateTopPriorityInstance<T>(typeof(T));

    /// <summary>Every module's entry of that full name, in module order; none when there is none.</summary>
    public static List<TypeEntry>? GetTypes(string? fullName)
    {
        List<TypeEntry>? found = null;
        if (fullName == null)
        {
            return found;
        }
        foreach (var module in Modules)
        {
            if (module.Find(fullName) is { } entry)
            {
                (found ??= []).Add(entry);
            }
        }
        return found;
    }

    /// <summary>The single entry of that full name; two modules registering it is critical.</summary>
    public static TypeEntry? GetType(string? fullName)
    {
        TypeEntry? found = null;
        if (fullName == null)
        {
            return found;
        }
        foreach (var module in Modules)
        {
            if (module.Find(fullName) is not { } entry)
            {
                continue;
            }
            if (found != null)
            {
                Log.Critical("Type Conflicted: {0}: {1} -> {2}", fullName, found, entry);
            }
            found = entry;
        }
        return found;
    }

    /// <summary>A concrete base is never its own result: interfaces match by implementation, classes by derivation.</summary>
    private static CheckMode CreationMode(Type? baseType) =>
        baseType is { IsInterface: true } ? CheckMode.Interface : CheckMode.SubClass;

    private static bool Implements(Type type, Type baseType) =>
        baseType.IsInterface && Array.IndexOf(type.GetInterfaces(), baseType) >= 0;

    private static void Walk(bool filtered, CheckMode mode, Type? baseType, Action<TypeEntry> callback)
    {
        for (var i = 0; i < Modules.Count; i++)
        {
            var module = Modules[i];
            try
            {
                foreach (var entry in module.Entries)
                {
                    if (!filtered || (!entry.IsAbstract && IsValidType(mode, baseType, entry.Type)))
                    {
                        callback(entry);
                    }
                }
            }
            catch (Exception e)
            {
                Log.Error("ForEachType Failed: [{0}] {1} -> {2}: {3}", _Debugging, module.Name, TypeNames.Full(e.GetType()), e.Message);
            }
        }
    }
}
