using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Marks a checker asked before a cell's value changes.</summary>
public interface IValueChecker : IBlock
{
}
