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
    private readonly List<Component> _Items = [];
    private readonly List<Component> _Pending = [];
    private int _Removals;
    private bool _Dispatching;

    /// <summary>Live and destroyed entries not yet swept out.</summary>
    public int Count => _Items.Count + _Pending.Count;

    public void Add(Component component) => _Pending.Add(component);

    /// <summary>Notes that a listed component was destroyed.</summary>
    public void MarkRemoved()
    {
        _Removals++;
        // Half the entries dead: sweeping then costs O(1) per removal, also for a list of one or two.
        if (!_Dispatching && _Removals * 2 >= Count)
        {
            Sweep();
        }
    }

    /// <summary>Calls back every live component; with <paramref name="activeOnly"/> only those active and enabled.</summary>
    public void Dispatch(Action<Component> callback, bool activeOnly)
    {
        Apply();
        _Dispatching = true;
        try
        {
            var count = _Items.Count;
            for (var i = 0; i < count; i++)
            {
                var component = _Items[i];
                if (component.isDestroyed || (activeOnly && !component.IsActiveAndEnabled))
                {
                    continue;
                }
                ComponentLifecycle.Invoke(component, callback);
            }
        }
        finally
        {
            _Dispatching = false;
        }
    }

    private void Sweep()
    {
        _Items.RemoveAll(static c => c.isDestroyed);
        _Pending.RemoveAll(static c => c.isDestroyed);
        _Removals = 0;
    }

    private void Apply()
    {
        if (_Removals > 0)
        {
            Sweep();
        }
        foreach (var component in _Pending)
        {
            if (!component.isDestroyed)
            {
                _Items.Insert(InsertionIndex(component), component);
            }
        }
        _Pending.Clear();
    }

    private int InsertionIndex(Component component)
    {
        var order = component.traits.Order;
        var sequence = component.sequence;
        int low = 0, high = _Items.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            var other = _Items[middle];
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
