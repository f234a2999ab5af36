using System.Diagnostics.CodeAnalysis;

namespace Mivo.Host.Prelude;

/// <summary>
/// Weak publish and subscribe: subscribers of one publisher, compared by equality (two equal
/// texts are one publisher), and subscribers of every publisher. A publish tells the publisher's
/// own subscribers first, then those of every publisher, each group in registration order.
/// </summary>
public sealed class WeakPubSub<TPub, TSub>
    where TPub : notnull
    where TSub : class
{
    private Dictionary<TPub, WeakList<TSub>>? _InstanceSubscribers;
    private WeakList<TSub>? _ClassSubscribers;

    public bool AddSub(TSub sub) => WeakListHelper.Add(ref _ClassSubscribers, sub);

    public bool RemoveSub(TSub sub) => WeakListHelper.Remove(_ClassSubscribers, sub);

    public int GetSubCount() => WeakListHelper.Count(_ClassSubscribers);

    /// <summary>Subscribes to one publisher; a missing publisher is refused.</summary>
    public bool AddSub(TPub pub, TSub sub)
    {
        if (pub is null)
        {
            return false;
        }
        _InstanceSubscribers ??= [];
        if (!_InstanceSubscribers.TryGetValue(pub, out var list))
        {
            list = new WeakList<TSub>();
            _InstanceSubscribers.Add(pub, list);
        }
        return list.Add(sub);
    }

    public bool RemoveSub(TPub pub, TSub sub) => TryGetList(pub, out var list) && list.Remove(sub);

    /// <summary>The entries of the publisher's list, dead ones included.</summary>
    public int GetSubCount(TPub pub) => TryGetList(pub, out var list) ? list.Count : 0;

    public void Publish(TPub pub, Action<TSub> callback) =>
        Publish(pub, callback, static (sub, action) => action(sub));

    /// <summary>
    /// Tells the publisher's subscribers, dropping its list when nothing is left in it, then the
    /// subscribers of every publisher. A missing publisher reaches only the latter.
    /// </summary>
    public void Publish<TState>(TPub pub, TState state, Action<TSub, TState> callback)
    {
        if (TryGetList(pub, out var list))
        {
            list.ForEach(state, callback);
            if (list.Count == 0)
            {
                _InstanceSubscribers!.Remove(pub);
            }
        }
        _ClassSubscribers?.ForEach(state, callback);
    }

    public void RemovePub(TPub pub)
    {
        if (pub is not null)
        {
            _InstanceSubscribers?.Remove(pub);
        }
    }

    private bool TryGetList(TPub pub, [NotNullWhen(true)] out WeakList<TSub>? list)
    {
        list = null;
        return pub is not null && _InstanceSubscribers != null && _InstanceSubscribers.TryGetValue(pub, out list);
    }
}
