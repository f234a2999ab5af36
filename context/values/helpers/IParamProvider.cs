using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An object whose named parameters resolve to calls of its own public methods.</summary>
public interface IParamProvider : IMivoLogger
{
    /// <summary>
    /// The methods a parameter may resolve to, one table per provider type. Only these can be called, whatever
    /// method names a parameter table holds.
    /// </summary>
    IReadOnlyList<ParamMethod> ParamMethods { get; }

    /// <summary>The value of the parameter key, or fallback when it resolves to no method.</summary>
    T? GetParam<T>(IReadOnlyDictionary<string, string>? methods, string key, T fallback);
}
