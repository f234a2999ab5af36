using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Mivo.Host.Prelude;

/// <summary>
/// Creates objects by type from a list of constructor arguments, picking the public constructor
/// whose parameters fit the arguments best. Any type can be created, registered or not, closed
/// generics included; every failure is logged and answered with none.
/// </summary>
/// <remarks>
/// Repeated creation stays close to a compiled constructor call: each type's creators are built
/// once and found again through a small cache, and each choice of constructor is compiled once
/// with a check of the run-time types it was made for.
/// </remarks>
public static class Factory
{
    private const string CreateCaller = "Create";

    private static readonly ConcurrentDictionary<Type, TypeCreatorSet> Creators = new();

    // In front of the shared map: one slot per hash of the type, holding the creators of the type
    // last created through it. A slot is replaced whole, so a reader never sees a half-made entry.
    private static readonly TypeCreatorSet?[] RecentCreators = new TypeCreatorSet?[64];

    public static T? Create<T>(Type? type, params ReadOnlySpan<object?> values) => Create<T>(CreateCaller, type, values);

    public static T? Create<T>(params ReadOnlySpan<object?> values) => Create<T>(CreateCaller, typeof(T), values);

    /// <summary>The values of <paramref name="toInsertValues"/>, then those of <paramref name="originalValues"/>.</summary>
    public static object?[]? InsertParams(object?[]? originalValues, object?[]? toInsertValues) =>
        Combine(originalValues, toInsertValues, otherFirst: true);

    /// <summary>The values of <paramref name="originalValues"/>, then those of <paramref name="toAppendValues"/>.</summary>
    public static object?[]? AppendParams(object?[]? originalValues, object?[]? toAppendValues) =>
        Combine(originalValues, toAppendValues, otherFirst: false);

    /// <summary>The creation functions of a type, built once per type.</summary>
    internal static TypeCreatorSet GetCreators(Type type) => Creators.GetOrAdd(type, static t => new TypeCreatorSet(t, TypeCreator.ForType(t)));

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
            ReportFailure(caller, typeof(T), null, null);
            return default;
        }
        var created = Create(CreatorsOf(type), values, out var failure);
        if (created is T result)
        {
            return result;
        }
        if (created != null)
        {
            ReportMismatch(caller, typeof(T), type, created.GetType());
        }
        else
        {
            ReportFailure(caller, typeof(T), type, failure);
        }
        return default;
    }

    /// <summary>The new object, or none with the reason; a constructor's exception is the reason too.</summary>
    private static object? Create(TypeCreatorSet creators, ReadOnlySpan<object?> values, out string? failure)
    {
        try
        {
            return creators.Create(values, out failure);
        }
        catch (Exception e)
        {
            failure = e.Message;
            return null;
        }
    }

    // The reports stay out of the creation path, whose steady state then carries no logging.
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

    private static void ReportMismatch(string caller, Type requested, Type type, Type createdType) =>
        Log.Error("Factory.{0}: <{1}> Type Mismatched: {2} -> {3}", caller, TypeNames.Full(requested), TypeNames.Full(type), TypeNames.Full(createdType));

    /// <summary>The creators of a type, from its recent slot when they are there.</summary>
    private static TypeCreatorSet CreatorsOf(Type type)
    {
        ref var slot = ref RecentCreators[RuntimeHelpers.GetHashCode(type) & (RecentCreators.Length - 1)];
        var creators = slot;
        if (creators == null || creators.Type != type)
        {
            slot = creators = GetCreators(type);
        }
        return creators;
    }
}
