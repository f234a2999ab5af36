using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Marks a holder of properties kept by key.</summary>
public interface IDictProperties : IProperties, IDict
{
}
