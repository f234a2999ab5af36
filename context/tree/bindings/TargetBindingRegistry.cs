using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The binding classes that drive each target type, found among the registered implementations of
/// <see cref="ITargetBinding"/> in registration order. A binder's target type is the TT of the
/// <see cref="IBinder{TT}"/> it declares, a linker's the TT of its <see cref="ILinker{TS, TT}"/>;
/// reading the declared interface keeps the rule apart from the generic arguments of the classes
/// in between. The registry is built at the first lookup and never changes afterwards.
/// </summary>
public static class TargetBindingRegistry
{
    private const string InvalidGenericArgument = "Invalid Generic Argument: {0} -> {1}";
    private const string BindingCreated = "Binding Created: [{0}] {1} -> [{2}] -> {3}";
    private const string CreateFailed = "Failed to Create Binding: [{0}] {1} -> [{2}] -> {3}\n";

    private static Dictionary<Type, List<Type>>? _Registry;

    /// <summary>The target type of a binding class, or none for a class of neither target kind.</summary>
    public static Type? GetTargetType(Type? bindingType)
    {
        if (bindingType == null)
        {
            return null;
        }
        if (typeof(IBinder).IsAssignableFrom(bindingType))
        {
            return GetDeclaredArgument(bindingType, typeof(IBinder<>), 0);
        }
        if (typeof(ILinker).IsAssignableFrom(bindingType))
        {
            return GetDeclaredArgument(bindingType, typeof(ILinker<,>), 1);
        }
        return null;
    }

    /// <summary>The binding classes registered for exactly that type, neither its bases nor its interfaces; none when there are none.</summary>
    public static IReadOnlyList<Type>? GetTargetBindingTypes(Type? targetType)
    {
        if (targetType == null)
        {
            return null;
        }
        _Registry ??= Build();
        return _Registry.GetValueOrDefault(targetType);
    }

    /// <summary>
    /// One new binding of every class registered for the target's own class, each made from the key
    /// and the target; none when nothing was made.
    /// </summary>
    public static List<ITargetBinding>? CreateTargetBindings(string? key, object? target)
    {
        var targetType = target?.GetType();
        var bindingTypes = GetTargetBindingTypes(targetType);
        if (bindingTypes == null)
        {
            return null;
        }
        List<ITargetBinding>? created = null;
        foreach (var bindingType in bindingTypes)
        {
            try
            {
                if (Factory.Create<ITargetBinding>(bindingType, key, target) is not { } binding)
                {
                    continue;
                }
                (created ??= []).Add(binding);
                Log.DebugFrom(target, BindingCreated, TypeNames.Full(targetType!), target, TypeNames.Full(bindingType), binding);
            }
            catch (Exception e)
            {
                Log.ErrorFrom(target, CreateFailed, TypeNames.Full(targetType!), target, TypeNames.Full(bindingType), e);
            }
        }
        return created;
    }

    /// <summary>Forgets the registry, so the next lookup builds it again. Tests only.</summary>
    internal static void Reset() => _Registry = null;

    private static Dictionary<Type, List<Type>> Build()
    {
        var registry = new Dictionary<Type, List<Type>>();
        AssemblyHelper.ForEachInterface<ITargetBinding>(entry =>
        {
            // An open type parameter has no full name and stands for no target.
            if (GetTargetType(entry.Type) is { FullName: not null } targetType)
            {
                if (!registry.TryGetValue(targetType, out var bindingTypes))
                {
                    bindingTypes = [];
                    registry.Add(targetType, bindingTypes);
                }
                bindingTypes.Add(entry.Type);
            }
        });
        return registry;
    }

    private static Type? GetDeclaredArgument(Type bindingType, Type genericInterface, int index)
    {
        foreach (var declared in bindingType.GetInterfaces())
        {
            if (declared.IsGenericType && declared.GetGenericTypeDefinition() == genericInterface)
            {
                return declared.GetGenericArguments()[index];
            }
        }
        Log.Error(InvalidGenericArgument, TypeNames.Full(bindingType), index);
        return null;
    }
}
