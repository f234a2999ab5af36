using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A binding that publishes into its context through one <see cref="Extra"/>.</summary>
public interface IExtraBinding : IAccessor, IMivoLogger
{
    /// <summary>The binding's extra, made at the first read while bound; none while unbound.</summary>
    Extra? Ext { get; }
}
