using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Ai;

/// <summary>A node kept in the table of its owner, set up once from its configuration.</summary>
public interface IInTableAction : IAction, IInTableElement, IConfigurable<ActionConfigT>
{
    ITableAction? Owner { get; }
}
