namespace Mivo.Host.Game.Ai;

/// <summary>A node kept in a table that owns a table, remembering the child that answered Running.</summary>
public interface IGroupAction : IInTableAction, ITableAction
{
    /// <summary>The child that answered Running at the last execution, or none.</summary>
    IInTableAction? RunningChild { get; }
}
