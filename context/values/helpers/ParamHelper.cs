using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// Resolves a provider's parameter to one of its methods through a table of parameter keys to method names, and
/// caches the resolution, misses included, in a cache the caller owns (one per provider type). The cache is keyed
/// by the key and the value type asked for, since one key may be read as more than one type.
/// </summary>
public static class ParamHelper
{
    public static ParamMethod? GetMethod<T>(
        IParamProvider obj,
        ref Dictionary<(string Key, Type Type), ParamMethod?>? methodsCache,
        IReadOnlyDictionary<string, string>? methods,
        string key)
    {
        var cacheKey = (key, typeof(T));
        if (methodsCache != null && methodsCache.TryGetValue(cacheKey, out var cached))
        {
            return cached;
        }
        var result = methods != null && methods.TryGetValue(key, out var name) ? FindMethod<T>(obj, key, name) : null;
        methodsCache ??= [];
        methodsCache[cacheKey] = result;
        return result;
    }

    /// <summary>The resolved method called with fallback as its argument, or fallback when there is none.</summary>
    public static T? GetParam<T>(
        IParamProvider? obj,
        ref Dictionary<(string Key, Type Type), ParamMethod?>? methodsCache,
        IReadOnlyDictionary<string, string>? methods,
        string key,
        T fallback)
    {
        if (obj == null)
        {
            return fallback;
        }
        var method = GetMethod<T>(obj, ref methodsCache, methods, key);
        if (method == null)
        {
            return fallback;
        }
        // The result type was checked against T, so only a null result fails the test; it gives T's default.
        return method.Invoke(obj, fallback) is T value ? value : default;
    }

    private static ParamMethod? FindMethod<T>(IParamProvider obj, string key, string name)
    {
        var table = obj.ParamMethods;
        for (var i = 0; i < table.Count; i++)
        {
            var method = table[i];
            if (method.Name != name || !method.ParameterType.IsAssignableFrom(typeof(T)))
            {
                continue;
            }
            if (typeof(T).IsAssignableFrom(method.ReturnType))
            {
                return method;
            }
            obj.Error(
                "ReturnType Mismatched: <{0}> {1} -> <{2}> {3}",
                TypeNames.Full(typeof(T)),
                key,
                TypeNames.Full(method.ReturnType),
                name);
            return null;
        }
        return null;
    }
}
