using System.Linq.Expressions;
using System.Reflection;
using System.Text;

namespace Mivo.Host.Prelude;

/// <summary>
/// One public constructor as a creation function. The constructor is compiled to a delegate at
/// its first use, so later creations cost about as much as <c>new</c>.
/// </summary>
public sealed class TypeCreator
{
    // Constructors up to this many parameters take their arguments directly, without an array.
    private const int DirectArity = 4;

    private readonly ConstructorInfo _constructor;
    private readonly Type[] _parameterTypes;
    private Func<object?, object?, object?, object?, object>? _direct;
    private Func<object?[], object>? _spread;

    private TypeCreator(ConstructorInfo constructor, Type[] parameterTypes)
    {
        _constructor = constructor;
        _parameterTypes = parameterTypes;
    }

    public IReadOnlyList<Type> ParameterTypes => _parameterTypes;

    /// <summary>
    /// Same count, each value an instance of its parameter's type; an absent value fits any
    /// parameter that can hold none.
    /// </summary>
    public bool Accepts(ReadOnlySpan<object?> values)
    {
        if (values.Length != _parameterTypes.Length)
        {
            return false;
        }
        for (var i = 0; i < values.Length; i++)
        {
            var parameterType = _parameterTypes[i];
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
    public object Create(ReadOnlySpan<object?> values)
    {
        if (_parameterTypes.Length > DirectArity)
        {
            _spread ??= CompileSpread();
            return _spread(values.ToArray());
        }
        _direct ??= CompileDirect();
        return _direct(At(values, 0), At(values, 1), At(values, 2), At(values, 3));
    }

    /// <summary>Every parameter of this creator fits the matching parameter of the other.</summary>
    internal bool IsAtLeastAsSpecificAs(TypeCreator other)
    {
        for (var i = 0; i < _parameterTypes.Length; i++)
        {
            if (!_parameterTypes[i].IsAssignableTo(other._parameterTypes[i]))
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

    private static object? At(ReadOnlySpan<object?> values, int index) => index < values.Length ? values[index] : null;

    private Func<object?, object?, object?, object?, object> CompileDirect()
    {
        var parameters = new ParameterExpression[DirectArity];
        for (var i = 0; i < DirectArity; i++)
        {
            parameters[i] = Expression.Parameter(typeof(object));
        }
        var arguments = new Expression[_parameterTypes.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            arguments[i] = Expression.Convert(parameters[i], _parameterTypes[i]);
        }
        return Expression.Lambda<Func<object?, object?, object?, object?, object>>(NewObject(arguments), parameters).Compile();
    }

    private Func<object?[], object> CompileSpread()
    {
        var array = Expression.Parameter(typeof(object?[]));
        var arguments = new Expression[_parameterTypes.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            arguments[i] = Expression.Convert(Expression.ArrayIndex(array, Expression.Constant(i)), _parameterTypes[i]);
        }
        return Expression.Lambda<Func<object?[], object>>(NewObject(arguments), array).Compile();
    }

    private UnaryExpression NewObject(Expression[] arguments) =>
        Expression.Convert(Expression.New(_constructor, arguments), typeof(object));
}
