using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Marks a holder of properties kept in index order.</summary>
public interface ITableProperties : IProperties, ITable
{
}
