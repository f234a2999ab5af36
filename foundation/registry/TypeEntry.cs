namespace Mivo.Host.Prelude;

/// <summary>One registered implementation type with what the registry walks and sorts by.</summary>
public sealed class TypeEntry
{
    private readonly Type[] _BaseTypes;
    private readonly Type[] _Interfaces;

    internal TypeEntry(TypeModule module, Type type)
    {
        Module = module;
        Type = type;
        FullName = TypeNames.Full(type);
        Name = TypeNames.Short(type);
        Priority = MivoPriority.GetPriority(type);
        _BaseTypes = BaseTypesOf(type);
        _Interfaces = type.GetInterfaces();
    }

    public TypeModule Module { get; }

    public Type Type { get; }

    public string FullName { get; }

    public string Name { get; }

    /// <summary>Set for abstract classes and for interfaces.</summary>
    public bool IsAbstract => Type.IsAbstract;

    public bool IsInterface => Type.IsInterface;

    /// <summary>Every base class, nearest first.</summary>
    public IReadOnlyList<Type> BaseTypes => _BaseTypes;

    /// <summary>Every interface the type implements, directly or not.</summary>
    public IReadOnlyList<Type> Interfaces => _Interfaces;

    /// <summary>The type's own <see cref="MivoPriority"/>, else 0.</summary>
    public int Priority { get; }

    /// <summary>One creation function per public constructor.</summary>
    public IReadOnlyList<TypeCreator> Creators => Factory.GetCreators(Type).All;

    public override string ToString() => $"[{Module.Name}] {FullName}";

    private static Type[] BaseTypesOf(Type type)
    {
        var bases = new List<Type>();
        for (var current = type.BaseType; current != null; current = current.BaseType)
        {
            bases.Add(current);
        }
        return bases.ToArray();
    }
}
