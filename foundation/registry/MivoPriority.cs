using System.Reflection;

namespace Mivo.Host.Prelude;

/// <summary>
/// Ranks a registered implementation: a single pick takes the highest priority, lists come in
/// descending priority. Declared on the type itself; derived types do not inherit it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class MivoPriority : Attribute
{
    public MivoPriority(int priority)
    {
        Priority = priority;
    }

    public int Priority { get; }

    /// <summary>The priority the type declares itself, else 0.</summary>
    public static int GetPriority(Type? type) =>
        type?.GetCustomAttribute<MivoPriority>(inherit: false)?.Priority ?? 0;

    /// <summary>Descending priority, then the later-sorting full name first.</summary>
    public static void SortTypes(List<Type> types) => SortByPriority(types, static type => type);

    /// <summary>As <see cref="SortTypes"/>, by each object's run-time type.</summary>
    public static void SortInstances<T>(List<T> objs)
        where T : notnull =>
        SortByPriority(objs, static obj => obj.GetType());

    /// <summary>Looks each item's rank up once, then sorts the items by it.</summary>
    private static void SortByPriority<T>(List<T> items, Func<T, Type> typeOf)
    {
        var array = items.ToArray();
        var keys = new (int Priority, string FullName)[array.Length];
        for (var i = 0; i < array.Length; i++)
        {
            var type = typeOf(array[i]);
            keys[i] = (GetPriority(type), TypeNames.Full(type));
        }
        Array.Sort(keys, array, Comparer<(int Priority, string FullName)>.Create(CompareRanks));
        items.Clear();
        items.AddRange(array);
    }

    private static int CompareRanks((int Priority, string FullName) a, (int Priority, string FullName) b) =>
        a.Priority != b.Priority
            ? b.Priority.CompareTo(a.Priority)
            : string.Compare(b.FullName, a.FullName, StringComparison.CurrentCulture);
}
