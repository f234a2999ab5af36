using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>Shows a component's recorded type name read-only to designers.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CompTypeAttribute : ReadOnlyFieldAttribute;
