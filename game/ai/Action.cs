using System.Text;
using Mivo.Host.Context;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// A leaf of a behaviour tree, kept in its owner's table. It finds its mind when created, is set
/// up once from its configuration, and answers each execution with <see cref="DoExecute"/>.
/// </summary>
public abstract class Action : InTableAspect<ITableAction>, IInTableAction
{
    private ActionCore _Core;

    protected Action(ITableAction? owner, int index)
        : base(owner, index)
    {
        _Core = new ActionCore(this, GetType(), owner);
    }

    /// <summary>The mind above the node, found at creation; none outside a mind.</summary>
    public IMind? Mind => _Core.Mind;

    public virtual int Depth => _Core.Depth;

    public virtual string Description => _Core.CachedDescription ?? _Core.Rebuild(GetType(), GetNote());

    public virtual bool IsValid => _Core.IsValid;

    public virtual ActionConfigT? Config => _Core.Config;

    public virtual void Reset()
    {
    }

    /// <summary>Runs <see cref="DoExecute"/> once and traces "-> {0}" with its result.</summary>
    public virtual ActionResult Execute(StringBuilder? verbose)
    {
        var result = DoExecute();
        if (verbose != null)
        {
            Verbose(verbose, "-> {0}", result);
        }
        return result;
    }

    public virtual void Verbose(StringBuilder? verbose, string format, params ReadOnlySpan<object?> values)
    {
        if (verbose != null)
        {
            ActionCore.WriteLine(verbose, Depth, Description, format, values);
        }
    }

    public virtual bool Setup(ActionConfigT config) => _Core.Setup(this, config, DoConfig, OnConfig);

    /// <summary>The text the description shows after the type name; none by default.</summary>
    protected virtual string? GetNote() => null;

    /// <summary>True for a configuration with a comment on a node under a mind.</summary>
    protected virtual bool DoConfig() => _Core.DoConfig();

    protected virtual void OnConfig()
    {
    }

    protected abstract ActionResult DoExecute();

    /// <summary>Marks the description stale after a change of what it shows.</summary>
    protected void TouchDescription() => _Core.Touch();
}
