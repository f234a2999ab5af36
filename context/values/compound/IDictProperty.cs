using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A property that is a keyed container of T properties.</summary>
public interface IDictProperty<T> : IDict<T>, IDictProperties, IProperty
    where T : class, IProperty
{
}
