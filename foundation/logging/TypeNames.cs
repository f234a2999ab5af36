using System.Collections.Concurrent;
using System.Text;

namespace Mivo.Host.Prelude;

/// <summary>
/// Readable type names for messages, prefixes, block names and sorts: generic types as
/// <c>Dict&lt;Elem&gt;</c>, nested types as <c>Outer.Inner</c>, full names with the namespace.
/// </summary>
public static class TypeNames
{
    private static readonly ConcurrentDictionary<Type, string> ShortNames = new();
    private static readonly ConcurrentDictionary<Type, string> FullNames = new();

    public static string Short(Type type) => ShortNames.GetOrAdd(type, static t => Render(t, false));

    public static string Full(Type type) => FullNames.GetOrAdd(type, static t => Render(t, true));

    private static string Render(Type type, bool withNamespace)
    {
        var builder = new StringBuilder();
        Append(builder, type, withNamespace);
        return builder.ToString();
    }

    private static void Append(StringBuilder builder, Type type, bool withNamespace)
    {
        if (type.IsArray)
        {
            Append(builder, type.GetElementType()!, withNamespace);
            builder.Append('[').Append(',', type.GetArrayRank() - 1).Append(']');
            return;
        }
        if (type.IsGenericParameter)
        {
            builder.Append(type.Name);
            return;
        }
        if (type.DeclaringType is { } declaring)
        {
            Append(builder, ClosedLike(declaring, type), withNamespace);
            builder.Append('.');
        }
        else if (withNamespace && !string.IsNullOrEmpty(type.Namespace))
        {
            builder.Append(type.Namespace).Append('.');
        }
        var name = type.Name;
        var tick = name.IndexOf('`');
        builder.Append(tick < 0 ? name : name[..tick]);
        if (!type.IsGenericType)
        {
            return;
        }
        var arguments = type.GetGenericArguments();
        var own = OwnArguments(type, arguments);
        if (own.IsEmpty)
        {
            return;
        }
        builder.Append('<');
        for (var i = 0; i < own.Length; i++)
        {
            if (i > 0)
            {
                builder.Append(", ");
            }
            Append(builder, own[i], false);
        }
        builder.Append('>');
    }

    /// <summary>
    /// The declaring type closed with the arguments the nested type carries for it, so the outer
    /// part of <c>Dictionary&lt;String, Int32&gt;.Enumerator</c> names its arguments, not its parameters.
    /// </summary>
    private static Type ClosedLike(Type declaring, Type nested) =>
        declaring.IsGenericTypeDefinition && nested.IsConstructedGenericType
            ? declaring.MakeGenericType(nested.GetGenericArguments()[..declaring.GetGenericArguments().Length])
            : declaring;

    /// <summary>The generic arguments a nested type adds beyond those of its declaring type.</summary>
    private static ReadOnlySpan<Type> OwnArguments(Type type, Type[] arguments)
    {
        var inherited = type.DeclaringType is { IsGenericType: true } declaring
            ? declaring.GetGenericArguments().Length
            : 0;
        return arguments.AsSpan(inherited);
    }
}
