using System.Text;
using Mivo.Host.Context;

namespace Mivo.Host.Game.Ai;

/// <summary>A node of a behaviour tree, an aspect of the context the tree runs on.</summary>
public interface IAction : IAspect
{
    /// <summary>The number of steps up to the mind: 0 for the mind, 1 for a node in its own table.</summary>
    int Depth { get; }

    string Description { get; }

    void Reset();

    /// <summary>One execution; with a trace buffer the node writes its trace lines into it.</summary>
    ActionResult Execute(StringBuilder? verbose);

    /// <summary>Appends one trace line; the format is filled only when values are given. Nothing without a buffer.</summary>
    void Verbose(StringBuilder? verbose, string format, params ReadOnlySpan<object?> values);
}
