/*
 * Provides a small `IParamProvider` whose methods have easily told results. `GetParam` hands the
 * instance, its cache and a key-to-method map to `ParamHelper`, which picks from the `Methods`
 * table.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>A parameter provider with a few public methods listed for parameters, and one left out.</summary>
public sealed class Hero : MivoLogger, IParamProvider
{
    /// <summary>
    /// A method is reachable only if it is in this table. `Scale` is listed once per overload, so
    /// the asked type has to decide between them.
    /// </summary>
    private static readonly ParamMethod[] Methods =
    [
        ParamMethod.Create<Hero, float, float>(nameof(Scale), static (hero, value) => hero.Scale(value)),
        ParamMethod.Create<Hero, int, int>(nameof(Scale), static (hero, value) => hero.Scale(value)),
        ParamMethod.Create<Hero, object?, string?>(nameof(Describe), static (hero, value) => hero.Describe(value)),
        ParamMethod.Create<Hero, int, string>(nameof(Label), static (hero, value) => hero.Label(value)),
    ];

    /// <summary>
    /// Starts as null and is passed by reference, so the helper can create it on first use.
    /// </summary>
    private Dictionary<(string Key, Type Type), ParamMethod?>? _MethodsCache;

    public int Level { get; set; } = 3;

    public string? Title { get; set; }

    public IReadOnlyList<ParamMethod> ParamMethods => Methods;

    public T? GetParam<T>(IReadOnlyDictionary<string, string>? methods, string key, T fallback) =>
        ParamHelper.GetParam(this, ref _MethodsCache, methods, key, fallback);

    /// <summary>
    /// Multiplies where the int overload adds, so the result shows which one ran: at level 3, 2f
    /// gives 6 but 2 gives 5.
    /// </summary>
    public float Scale(float value) => value * Level;

    public int Scale(int value) => value + Level;

    public string? Describe(object? value) => Title;

    public string Label(int value) => "level " + value;

    public int Secret(int value) => -value;
}
