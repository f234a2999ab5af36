using System.Linq.Expressions;
using System.Reflection;
using System.Text;

namespace Mivo.Host.Prelude;

/// <summary>
/// One public constructor as a creation function. The constructor is compiled to a delegate at
/// its first use, so later creations cost about as much as <c>new</c>; the factory also compiles
/// it with a check of the values' exact run-time types, which the compiled code tests as cheaply
/// as a compare with a constant.
/// </summary>
public sealed class TypeCreator
{
    // Constructors up to this many parameters take their arguments directly, without an array.
    private const int DirectArity = 4;

    private readonly ConstructorInfo _Constructor;
    private readonly Type[] _ParameterTypes;
    private Delegate? _Compiled;

    private TypeCreator(ConstructorInfo constructor, Type[] parameterTypes)
    {
        _Constructor = constructor;
        _ParameterTypes = parameterTypes;
    }

    public IReadOnlyList<Type> ParameterTypes => _ParameterTypes;

    /// <summary>
    /// Same count, each value an instance of its parameter's type; an absent value fits any
    /// parameter that can hold none.
    /// </summary>
    public bool Accepts(ReadOnlySpan<object?> values)
    {
        if (values.Length != _ParameterTypes.Length)
        {
            return false;
        }
        for (var i = 0; i < values.Length; i++)
        {
            var parameterType = _ParameterTypes[i];
            var accepted = values[i] is { } value
                ? parameterType.IsInstanceOfType(value)
                : !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) != null;
            if (!accepted)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Runs the constructor; whatever it throws reaches the caller unwrapped.</summary>
    public object Create(ReadOnlySpan<object?> values) => Invoke(_Compiled ??= Compile(null), values)!;

    /// <summary>
    /// The constructor for values of exactly the run-time types of these: the compiled function
    /// answers none, building nothing, for values of other types. A value of none stands for none.
    /// </summary>
    internal Delegate CompileFor(ReadOnlySpan<object?> values)
    {
        var exactTypes = new Type?[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            exactTypes[i] = values[i]?.GetType();
        }
        return Compile(exactTypes);
    }

    /// <summary>Calls a function compiled by this class with as many values as it takes.</summary>
    internal static object? Invoke(Delegate compiled, ReadOnlySpan<object?> values) =>
        values.Length switch
        {
            0 => ((Func<object?>)compiled)(),
            1 => ((Func<object?, object?>)compiled)(values[0]),
            2 => ((Func<object?, object?, object?>)compiled)(values[0], values[1]),
            3 => ((Func<object?, object?, object?, object?>)compiled)(values[0], values[1], values[2]),
            4 => ((Func<object?, object?, object?, object?, object?>)compiled)(values[0], values[1], values[2], values[3]),
            _ => ((Func<object?[], object?>)compiled)(values.ToArray()),
        };

    /// <summary>Every parameter of this creator fits the matching parameter of the other.</summary>
    internal bool IsAtLeastAsSpecificAs(TypeCreator other)
    {
        for (var i = 0; i < _ParameterTypes.Length; i++)
        {
            if (!_ParameterTypes[i].IsAssignableTo(other._ParameterTypes[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The creators of a type's public constructors; none for types that cannot be built.</summary>
    internal static TypeCreator[] ForType(Type type)
    {
        if (type.IsAbstract || type.ContainsGenericParameters)
        {
            return [];
        }
        var creators = new List<TypeCreator>();
        foreach (var constructor in type.GetConstructors())
        {
            var parameters = constructor.GetParameters();
            var parameterTypes = new Type[parameters.Length];
            var unsupported = false;
            for (var i = 0; i < parameters.Length; i++)
            {
                parameterTypes[i] = parameters[i].ParameterType;
                unsupported |= parameterTypes[i].IsByRef || parameterTypes[i].IsPointer;
            }
            if (!unsupported)
            {
                creators.Add(new TypeCreator(constructor, parameterTypes));
            }
        }
        return creators.ToArray();
    }

    /// <summary>The run-time types of the values, for failure texts.</summary>
    internal static string DescribeValues(ReadOnlySpan<object?> values)
    {
        var builder = new StringBuilder("(");
        for (var i = 0; i < values.Length; i++)
        {
            builder.Append(i > 0 ? ", " : string.Empty)
                .Append(values[i] is { } value ? TypeNames.Short(value.GetType()) : "null");
        }
        return builder.Append(')').ToString();
    }

    /// <summary>
    /// The constructor as a function of one object parameter per constructor parameter, or of one
    /// argument array beyond <see cref="DirectArity"/>; with exact types, guarded by them.
    /// </summary>
    private Delegate Compile(Type?[]? exactTypes)
    {
        var arity = _ParameterTypes.Length;
        var spread = arity > DirectArity;
        var parameters = spread ? [Expression.Parameter(typeof(object?[]))] : new ParameterExpression[arity];
        var arguments = new Expression[arity];
        Expression? guard = null;
        for (var i = 0; i < arity; i++)
        {
            Expression value = spread
                ? Expression.ArrayIndex(parameters[0], Expression.Constant(i))
                : parameters[i] = Expression.Parameter(typeof(object));
            arguments[i] = Expression.Convert(value, _ParameterTypes[i]);
            if (exactTypes != null)
            {
                Expression check = exactTypes[i] is { } exactType
                    ? Expression.TypeEqual(value, exactType)
                    : Expression.ReferenceEqual(value, Expression.Constant(null));
                guard = guard == null ? check : Expression.AndAlso(guard, check);
            }
        }
        Expression body = Expression.Convert(Expression.New(_Constructor, arguments), typeof(object));
        if (guard != null)
        {
            body = Expression.Condition(guard, body, Expression.Constant(null, typeof(object)));
        }
        var signature = new Type[parameters.Length + 1];
        for (var i = 0; i < parameters.Length; i++)
        {
            signature[i] = parameters[i].Type;
        }
        signature[^1] = typeof(object);
        return Expression.Lambda(Expression.GetFuncType(signature), body, parameters).Compile();
    }
}
