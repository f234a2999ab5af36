using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Marks a watcher told, with the typed cell, after each stored change.</summary>
public interface IValueWatcher : IBlock
{
}
