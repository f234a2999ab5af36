using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// A condition on one aspect found by the key of its configuration's aspect data at set-up; the
/// aspect is not looked up again.
/// </summary>
public abstract class AspectCondition<TA> : Condition
    where TA : class, IElement
{
    protected AspectCondition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    public TA? Aspect { get; private set; }

    /// <summary>The aspect under the key, its miss logged by the lookup.</summary>
    protected abstract TA? GetAspect(string key);

    protected override bool DoConfig()
    {
        if (!base.DoConfig() || Config!.Data is not { Type: ActionData.Aspect } data || data.AsAspect() is not { } aspectData)
        {
            return false;
        }
        Aspect = GetAspect(aspectData.Key ?? string.Empty);
        return Aspect != null;
    }

    /// <summary>"[aspect type]key", the key empty while no aspect was found.</summary>
    protected override string? GetNote() => "[" + TypeNames.Short(typeof(TA)) + "]" + (Aspect?.Key ?? string.Empty);
}
