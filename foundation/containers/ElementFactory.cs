using System.Reflection;

namespace Mivo.Host.Prelude;

/// <summary>
/// Creates the elements of the containers by type, with the container and the key or index as
/// constructor arguments. Every failure is logged and gives none.
/// </summary>
internal static class ElementFactory
{
    private const string Caller = "Create";

    public static T? Create<T>(Type? type, params object?[] values)
        where T : class
    {
        if (type == null)
        {
            Log.Error("Factory.{0}: <{1}> {2} -> Unknown Type", Caller, TypeNames.Full(typeof(T)), string.Empty);
            return null;
        }
        object? created;
        try
        {
            created = Activator.CreateInstance(type, values);
        }
        catch (Exception e)
        {
            var failure = (e as TargetInvocationException)?.InnerException ?? e;
            Log.Error("Factory.{0}: <{1}> {2} -> {3}", Caller, TypeNames.Full(typeof(T)), TypeNames.Full(type), failure.Message);
            return null;
        }
        if (created is T result)
        {
            return result;
        }
        Log.Error("Factory.{0}: <{1}> Type Mismatched: {2} -> {3}", Caller, TypeNames.Full(typeof(T)), TypeNames.Full(type),
            created == null ? null : TypeNames.Full(created.GetType()));
        return null;
    }
}
