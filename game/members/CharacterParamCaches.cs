using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// The parameter-method caches of characters, one for each concrete character type and method
/// name, so a miss remembered under one parameter map does not hide a method another map names.
/// </summary>
internal static class CharacterParamCaches
{
    private static readonly Dictionary<(Type CharacterType, string? MethodName), Dictionary<(string Key, Type Type), ParamMethod?>?> Caches = [];

    public static ref Dictionary<(string Key, Type Type), ParamMethod?>? GetRef(Type characterType, string? methodName) =>
        ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(Caches, (characterType, methodName), out _);

    /// <summary>Forgets every cache. Tests only.</summary>
    internal static void Reset() => Caches.Clear();
}
