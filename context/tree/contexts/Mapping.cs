using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The top aspect "Mapping": per top key (such as "Properties"), a map from element keys to the
/// keys they are mapped to. The table is made by the first <see cref="AddMap"/>, each inner map by
/// the first mapping under its top key.
/// </summary>
/// <remarks>Mappings are never removed, so each inner map keeps its insertion order.</remarks>
public class Mapping : Aspect<IContext>
{
    private const string AddMapFailed = "AddMap Failed: Already Exist: : {0} {1}: {2} -> {3}";

    private Dictionary<string, Dictionary<string, string>>? _Mappings;

    public Mapping(IContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>The number of top keys that have mappings, not of the mappings.</summary>
    public int Count => _Mappings?.Count ?? 0;

    /// <summary>The caller's text of the whole table; the table is none before the first mapping.</summary>
    public string? EncodeMappings(Func<Dictionary<string, Dictionary<string, string>>?, string?> encode) => encode(_Mappings);

    /// <summary>Maps from to to under the top key; an existing mapping of from stays, with an error line.</summary>
    public bool AddMap(string topKey, string from, string to)
    {
        _Mappings ??= new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (!_Mappings.TryGetValue(topKey, out var map))
        {
            map = new Dictionary<string, string>(StringComparer.Ordinal);
            _Mappings.Add(topKey, map);
        }
        if (map.TryGetValue(from, out var existing))
        {
            Error(AddMapFailed, topKey, from, existing, to);
            return false;
        }
        map.Add(from, to);
        return true;
    }

    /// <summary>The key subKey is mapped to under the top key, or subKey itself.</summary>
    public string Map(string topKey, string subKey) =>
        TryGetMap(topKey, out var map) && map.TryGetValue(subKey, out var mapped) ? mapped : subKey;

    public bool HasMap(string topKey, string subKey) => TryGetMap(topKey, out var map) && map.ContainsKey(subKey);

    public bool IsMapped(string topKey, string mappedKey) => GetOriginalKey(topKey, mappedKey) != null;

    /// <summary>The first key, in mapping order, that is mapped to mappedKey; none when no key is.</summary>
    public string? GetOriginalKey(string topKey, string mappedKey)
    {
        if (!TryGetMap(topKey, out var map))
        {
            return null;
        }
        foreach (var pair in map)
        {
            if (string.Equals(pair.Value, mappedKey, StringComparison.Ordinal))
            {
                return pair.Key;
            }
        }
        return null;
    }

    private bool TryGetMap(string topKey, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Dictionary<string, string>? map)
    {
        map = null;
        return _Mappings != null && _Mappings.TryGetValue(topKey, out map);
    }
}
