using System.Collections.Concurrent;

namespace Mivo.Host.Prelude;

/// <summary>
/// Creates objects by type from a list of constructor arguments, picking the public constructor
/// whose parameters fit the arguments best. Any type can be created, registered or not, closed
/// generics included; every failure is logged and answered with none.
/// </summary>
public static class Factory
{
    private const string CreateCaller = "Create";

    private static readonly ConcurrentDictionary<Type, TypeCreator[]> Creators = new();

    public static T? Create<T>(Type? type, params ReadOnlySpan<object?> values) => Create<T>(CreateCaller, type, values);

    public static T? Create<T>(params ReadOnlySpan<object?> values) => Create<T>(CreateCaller, typeof(T), values);

    /// <summary>The values of <paramref name="toInsertValues"/>, then those of <paramref name="originalValues"/>.</summary>
    public static object?[]? InsertParams(object?[]? originalValues, object?[]? toInsertValues) =>
        Combine(originalValues, toInsertValues, otherFirst: true);

    /// <summary>The values of <paramref name="originalValues"/>, then those of <paramref name="toAppendValues"/>.</summary>
    public static object?[]? AppendParams(object?[]? originalValues, object?[]? toAppendValues) =>
        Combine(originalValues, toAppendValues, otherFirst: false);

    /// <summary>The creation functions of a type, built once per type.</summary>
    internal static TypeCreator[] GetCreators(Type type) => Creators.GetOrAdd(type, TypeCreator.ForType);

    /// <summary>An empty side gives the other side itself, so no list is copied needlessly.</summary>
    private static object?[]? Combine(object?[]? originalValues, object?[]? otherValues, bool otherFirst)
    {
        if (originalValues is null or [])
        {
            return otherValues;
        }
        if (otherValues is null or [])
        {
            return originalValues;
        }
        return otherFirst ? [.. otherValues, .. originalValues] : [.. originalValues, .. otherValues];
    }

    private static T? Create<T>(string caller, Type? type, ReadOnlySpan<object?> values)
    {
        if (type == null)
        {
            Log.Error("Factory.{0}: <{1}> {2} -> Unknown Type", caller, TypeNames.Full(typeof(T)), string.Empty);
            return default;
        }
        object created;
        try
        {
            var creator = Select(type, values, out var failure);
            if (creator == null)
            {
                Log.Error("Factory.{0}: <{1}> {2} -> {3}", caller, TypeNames.Full(typeof(T)), TypeNames.Full(type), failure);
                return default;
            }
            created = creator.Create(values);
        }
        catch (Exception e)
        {
            Log.Error("Factory.{0}: <{1}> {2} -> {3}", caller, TypeNames.Full(typeof(T)), TypeNames.Full(type), e.Message);
            return default;
        }
        if (created is T result)
        {
            return result;
        }
        Log.Error("Factory.{0}: <{1}> Type Mismatched: {2} -> {3}", caller, TypeNames.Full(typeof(T)), TypeNames.Full(type), TypeNames.Full(created.GetType()));
        return default;
    }

    /// <summary>
    /// The accepting creator that is more specific than every other accepting one; none, with
    /// the reason, when no creator accepts the values or no single one is most specific.
    /// </summary>
    private static TypeCreator? Select(Type type, ReadOnlySpan<object?> values, out string? failure)
    {
        var creators = GetCreators(type);
        TypeCreator? best = null;
        foreach (var creator in creators)
        {
            if (creator.Accepts(values) && (best == null || creator.IsAtLeastAsSpecificAs(best)))
            {
                best = creator;
            }
        }
        if (best == null)
        {
            failure = "Constructor Not Found: " + TypeCreator.DescribeValues(values);
            return null;
        }
        foreach (var creator in creators)
        {
            if (creator != best && creator.Accepts(values) && !best.IsAtLeastAsSpecificAs(creator))
            {
                failure = "Constructor Ambiguous: " + TypeCreator.DescribeValues(values);
                return null;
            }
        }
        failure = null;
        return best;
    }
}
