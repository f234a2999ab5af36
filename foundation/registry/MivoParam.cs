using System.Reflection;

namespace Mivo.Host.Prelude;

/// <summary>
/// Declares the value type of what a key constant names, and whether the value may be missing.
/// Purely declarative: nothing reads it while the system runs.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class MivoParam : Attribute
{
    public const string DefaultSuffix = "_Default";

    public MivoParam(Type paramType)
        : this(paramType, false)
    {
    }

    public MivoParam(Type paramType, bool optional)
    {
        ParamType = paramType;
        Optional = optional;
    }

    public Type ParamType { get; }

    public bool Optional { get; }

    /// <summary>The name of the field that holds the default of the named field.</summary>
    public static string GetDefaultFieldName(string fieldName) => $"{fieldName}{DefaultSuffix}";

    public static MivoParam? GetMivoParam(FieldInfo? field) =>
        field?.GetCustomAttribute<MivoParam>(inherit: false);
}
