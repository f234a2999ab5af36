/*
 * Forwards each call to the context's Vars or Properties and returns the container's answer
 * unchanged, null included. Nothing is checked or kept here, so the container alone decides what a
 * taken or missing key gives.
 */
namespace Mivo.Host.Context;

/// <summary>The helpers over a context's vars and properties.</summary>
public static partial class ContextExtension
{
    /// <summary>
    /// An omitted val passes default(T): 0 for an int, null for a string.
    /// </summary>
    public static Var<T>? AddVar<T>(this IContext context, string key, T? val = default) => context.Vars.AddVar(key, val);

    public static IVar<T>? GetVar<T>(this IContext context, string key) => context.Vars.GetVar<T>(key);

    public static Property<T>? AddProperty<T>(this IContext context, string key, T? val = default) => context.Properties.AddProperty(key, val);

    public static IProperty<T>? GetProperty<T>(this IContext context, string key) => context.Properties.GetProperty<T>(key);

    /// <summary>
    /// T must itself be a reference type implementing IProperty, so AddTable&lt;int&gt; does not
    /// compile.
    /// </summary>
    public static TableProperty<T>? AddTable<T>(this IContext context, string key)
        where T : class, IProperty =>
        context.Properties.AddTable<T>(key);

    public static ITableProperty<T>? GetTable<T>(this IContext context, string key)
        where T : class, IProperty =>
        context.Properties.GetTable<T>(key);

    public static DictProperty<T>? AddDict<T>(this IContext context, string key)
        where T : class, IProperty =>
        context.Properties.AddDict<T>(key);

    public static IDictProperty<T>? GetDict<T>(this IContext context, string key)
        where T : class, IProperty =>
        context.Properties.GetDict<T>(key);
}
