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

    private static readonly ConcurrentDictionary<Type, TypeCreatorSet> Creators = new();

    public static T? Create<T>(Type? type, params ReadOnlySpan<object?> values) => Create<T>(CreateCaller, type, values);

    public static T? Create<T>(params ReadOnlySpan<object?> values) => Create<T>(CreateCaller, typeof(T), values);

    /// <summary>The values of <paramref name="toInsertValues"/>, then those of <paramref name="originalValues"/>.</summary>
    public static object?[]? InsertParams(object?[]? originalValues, object?[]? toInsertValues) =>
        Combine(originalValues, toInsertValues, otherFirst: true);

    /// <summary>The values of <paramref name="originalValues"/>, then those of <paramref name="toAppendValues"/>.</summary>
    public static object?[]? AppendParams(object?[]? originalValues, object?[]? toAppendValues) =>
        Combine(originalValues, toAppendValues, otherFirst: false);

    /// <summary>The creation functions of a type, built once per type.</summary>
    internal static TypeCreatorSet GetCreators(Type type) => Creators.GetOrAdd(type, static t => new TypeCreatorSet(TypeCreator.ForType(t)));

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
        var created = Create(caller, typeof(T), type, values);
        if (created is T result)
        {
            return result;
        }
        if (created != null)
        {
            Log.Error("Factory.{0}: <{1}> Type Mismatched: {2} -> {3}", caller, TypeNames.Full(typeof(T)), TypeNames.Full(type!), TypeNames.Full(created.GetType()));
        }
        return default;
    }

    /// <summary>The new object, or none after logging why it could not be made.</summary>
    private static object? Create(string caller, Type requested, Type? type, ReadOnlySpan<object?> values)
    {
        if (type == null)
        {
            ReportFailure(caller, requested, null, null);
            return null;
        }
        string? failure;
        try
        {
            var creator = GetCreators(type).Select(values, out failure);
            if (creator != null)
            {
                return creator.Create(values);
            }
        }
        catch (Exception e)
        {
            failure = e.Message;
        }
        ReportFailure(caller, requested, type, failure);
        return null;
    }

    /// <summary>Kept apart from the creation path, whose steady state then carries no logging.</summary>
    private static void ReportFailure(string caller, Type requested, Type? type, string? failure)
    {
        if (type == null)
        {
            Log.Error("Factory.{0}: <{1}> {2} -> Unknown Type", caller, TypeNames.Full(requested), string.Empty);
        }
        else
        {
            Log.Error("Factory.{0}: <{1}> {2} -> {3}", caller, TypeNames.Full(requested), TypeNames.Full(type), failure);
        }
    }
}
