namespace Mivo.Engine;

/// <summary>
/// The components of one repeating callback, kept in (execution order, creation order). Changes made
/// during a walk take effect at the next walk: new components wait in a pending list, destroyed ones are
/// skipped and swept out later, so a callback may add or destroy components freely. The sweep also
/// runs between walks once destroyed entries are as many as live ones, so a list that is rarely walked
/// (the quit list) never keeps destroyed components alive.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> items = [];
    private readonly List<Component> pending = [];
    private int removals;
    private bool dispatching;

    /// <summary>Live and destroyed entries not yet swept out.</summary>
    public int Count => items.Count + pending.Count;

    public void Add(Component component) => pending.Add(component);

    /// <summary>Notes that a listed component was destroyed.</summary>
    public void MarkRemoved()
    {
        removals++;
        // Half the entries dead: sweeping then costs O(1) per removal, also for a list of one or two.
        if (!dispatching && removals * 2 >= Count)
        {
            Sweep();
        }
    }

    /// <summary>Calls back every live component; with <paramref name="activeOnly"/> only those active and enabled.</summary>
    public void Dispatch(Action<Component> callback, bool activeOnly)
    {
        Apply();
        dispatching = true;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var component = items[i];
                if (component.isDestroyed || (activeOnly && !component.IsActiveAndEnabled))
                {
                    continue;
                }
                ComponentLifecycle.Invoke(component, callback);
            }
        }
        finally
        {
            dispatching = false;
        }
    }

    private void Sweep()
    {
        items.RemoveAll(static c => c.isDestroyed);
        pending.RemoveAll(static c => c.isDestroyed);
        removals = 0;
    }

    private void Apply()
    {
        if (removals > 0)
        {
            Sweep();
        }
        foreach (var component in pending)
        {
            if (!component.isDestroyed)
            {
                items.Insert(InsertionIndex(component), component);
            }
        }
        pending.Clear();
    }

    private int InsertionIndex(Component component)
    {
        var order = component.traits.Order;
        var sequence = component.sequence;
        int low = 0, high = items.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            var other = items[middle];
            var before = other.traits.Order < order || (other.traits.Order == order && other.sequence < sequence);
            if (before)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }
}
