using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A property that is an indexed container of T properties.</summary>
public interface ITableProperty<T> : ITable<T>, ITableProperties, IProperty
    where T : class, IProperty
{
}
