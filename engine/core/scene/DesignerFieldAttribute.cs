namespace Mivo.Engine;

/// <summary>
/// Marks a non-public component field as designer state, copied by <see cref="EngineRuntime.Instantiate"/>
/// like the public fields are. Fields marked <see cref="NonSerializedAttribute"/>, read-only fields and
/// delegates are never copied.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerFieldAttribute : Attribute;
