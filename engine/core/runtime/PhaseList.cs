namespace Mivo.Engine;

/// <summary>
/// The components of one repeating callback, kept in (execution order, creation order). Changes made
/// during a walk take effect at the next walk: new components wait in a pending list, destroyed ones are
/// skipped and swept out later, so a callback may add or destroy components freely.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> items = [];
    private readonly List<Component> pending = [];
    private bool hasRemovals;

    public void Add(Component component) => pending.Add(component);

    public void MarkRemoved() => hasRemovals = true;

    /// <summary>Calls back every live component; with <paramref name="activeOnly"/> only those active and enabled.</summary>
    public void Dispatch(Action<Component> callback, bool activeOnly)
    {
        Apply();
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var component = items[i];
            if (component.isDestroyed || (activeOnly && !component.IsActiveAndEnabled))
            {
                continue;
            }
            EngineRuntime.Invoke(component, callback);
        }
    }

    private void Apply()
    {
        if (hasRemovals)
        {
            items.RemoveAll(static c => c.isDestroyed);
            hasRemovals = false;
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
