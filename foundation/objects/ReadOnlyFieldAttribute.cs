namespace Mivo.Host.Prelude;

/// <summary>Marks a field that a designer tool shows but does not let the designer edit.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class ReadOnlyFieldAttribute : Attribute;
