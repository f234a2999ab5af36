using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Ai;

/// <summary>A node that owns an ordered table of nodes: the mind or a group node.</summary>
public interface ITableAction : IAction, ITableAspect, ITable<IInTableAction>
{
}
