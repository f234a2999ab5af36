namespace Mivo.Host.Context;

/// <summary>
/// One public method of a provider type that a parameter may resolve to: a single parameter and a result. The
/// types are taken from the delegate, so an entry cannot misstate them.
/// </summary>
public sealed class ParamMethod
{
    private readonly Func<IParamProvider, object?, object?> _Invoke;

    private ParamMethod(string name, Type parameterType, Type returnType, Func<IParamProvider, object?, object?> invoke)
    {
        Name = name;
        ParameterType = parameterType;
        ReturnType = returnType;
        _Invoke = invoke;
    }

    public string Name { get; }

    public Type ParameterType { get; }

    public Type ReturnType { get; }

    public static ParamMethod Create<TProvider, TArg, TResult>(string name, Func<TProvider, TArg, TResult> method)
        where TProvider : IParamProvider =>
        new(name, typeof(TArg), typeof(TResult), (provider, arg) => method((TProvider)provider, (TArg)arg!));

    /// <summary>Calls the method on provider, which must be of the entry's provider type.</summary>
    public object? Invoke(IParamProvider provider, object? arg) => _Invoke(provider, arg);
}
