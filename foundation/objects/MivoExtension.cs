namespace Mivo.Host.Prelude;

/// <summary>
/// Type-checking casts for the places where an untyped value meets a typed slot. A class or
/// interface matches by derivation; a value type only when the boxed value is exactly that type,
/// so a boxed int is neither a float nor an enumeration.
/// </summary>
public static class MivoExtension
{
    private const string TypeMismatched = "Type Mismatched: <{0}> -> {1}: {2}";

    /// <summary>The object as a T; a mismatch logs an error (a debug line with isDebug) and gives T's default.</summary>
    public static T? As<T>(this object? obj, bool isDebug = false)
    {
        if (obj == null)
        {
            return default;
        }
        if (obj is T value)
        {
            return value;
        }
        Log.ErrorOrDebug(isDebug, TypeMismatched, TypeNames.Full(typeof(T)), TypeNames.Full(obj.GetType()), obj);
        return default;
    }

    /// <summary>The object as a T, or T's default when it is missing or no T; never logs.</summary>
    public static T? TryAs<T>(this object? obj) => obj is T value ? value : default;

    public static bool Is<T>(this object? obj) => obj is T;
}
