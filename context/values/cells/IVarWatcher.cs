using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Told, with the untyped cell, after each stored change.</summary>
public interface IVarWatcher : IBlock
{
    void OnChanged(IVar v);
}
