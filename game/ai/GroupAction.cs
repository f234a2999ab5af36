using System.Text;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// An inner node of a behaviour tree: kept in its owner's table, it owns a table of nodes and
/// remembers the child that answered Running, so the next execution resumes at that child.
/// </summary>
public abstract class GroupAction : TableInTableAspect<ITableAction, IInTableAction>, IGroupAction
{
    private ActionCore _Core;
    private IInTableAction? _RunningChild;

    protected GroupAction(ITableAction? owner, int index)
        : base(owner, index)
    {
        _Core = new ActionCore(this, GetType(), owner);
    }

    public IMind? Mind => _Core.Mind;

    public virtual int Depth => _Core.Depth;

    public virtual string Description => _Core.CachedDescription ?? _Core.Rebuild(GetType(), GetNote());

    public virtual bool IsValid => _Core.IsValid;

    public virtual ActionConfigT? Config => _Core.Config;

    public IInTableAction? RunningChild => _RunningChild;

    /// <summary>Resets the remembered running child, down its own remembered chain, and forgets it.</summary>
    public virtual void Reset() => ResetRunningChild(ref _RunningChild);

    public abstract ActionResult Execute(StringBuilder? verbose);

    public virtual void Verbose(StringBuilder? verbose, string format, params ReadOnlySpan<object?> values)
    {
        if (verbose != null)
        {
            ActionCore.WriteLine(verbose, Depth, Description, format, values);
        }
    }

    public virtual bool Setup(ActionConfigT config) => _Core.Setup(this, config, DoConfig, OnConfig);

    /// <summary>
    /// Runs the children in table order: while a running child is remembered the children before
    /// it are skipped; a child that answers Running is remembered and stops the walk, a child
    /// that answers <paramref name="childDoneResult"/> decides it, and the walk answers
    /// <paramref name="defaultResult"/> when no child did. A remembered child that has left the
    /// table is forgotten first, so the walk starts from the top.
    /// </summary>
    public static ActionResult ExecuteTableAction(ITableAction table, StringBuilder? verbose, ref IInTableAction? runningChild,
        ActionResult defaultResult, ActionResult childDoneResult)
    {
        if (runningChild != null && !IsIn(table, runningChild))
        {
            runningChild = null;
        }
        var profiling = Log.Profiler != null;
        using var sample = profiling ? ProfileScope.Begin(table.Description) : default;
        table.Verbose(verbose, "[");
        var result = defaultResult;
        var stop = false;
        for (var i = 0; i < table.Count; i++)
        {
            // Once decided, the rest of the walk only writes the trace of the skipped children.
            if (stop && verbose == null)
            {
                break;
            }
            var child = table[i]!;
            if (stop || (runningChild != null && !ReferenceEquals(child, runningChild)))
            {
                child.Verbose(verbose, "-> Skipped");
                continue;
            }
            ActionResult childResult;
            using (profiling ? sample.Step(child.Description) : default)
            {
                childResult = child.Execute(verbose);
            }
            if (childResult == ActionResult.Running)
            {
                runningChild = child;
                result = ActionResult.Running;
                stop = true;
                continue;
            }
            runningChild = null;
            if (childResult == childDoneResult)
            {
                result = childResult;
                stop = true;
            }
        }
        if (verbose != null)
        {
            table.Verbose(verbose, "] -> {0}", result);
        }
        return result;
    }

    /// <summary>The deepest node along the remembered chain; none below a node that remembers nothing, such as a decorator.</summary>
    public static IInTableAction? GetRunningAction(IInTableAction? runningChild)
    {
        var node = runningChild;
        while (node is IGroupAction group)
        {
            node = group.RunningChild;
        }
        return node;
    }

    internal static void ResetRunningChild(ref IInTableAction? runningChild)
    {
        var child = runningChild;
        if (child == null)
        {
            return;
        }
        runningChild = null;
        child.Reset();
    }

    /// <summary>The walk over this group's own table, on its own running child.</summary>
    protected ActionResult ExecuteTable(StringBuilder? verbose, ActionResult defaultResult, ActionResult childDoneResult) =>
        ExecuteTableAction(this, verbose, ref _RunningChild, defaultResult, childDoneResult);

    protected virtual string? GetNote() => null;

    /// <summary>True for a configuration with a comment on a node under a mind.</summary>
    protected virtual bool DoConfig() => _Core.DoConfig();

    protected virtual void OnConfig()
    {
    }

    private static bool IsIn(ITableAction table, IInTableAction child) =>
        !child.IsOrphan && ReferenceEquals(table.Get(child.Index, true), child);
}
