namespace Mivo.Host.Prelude;

/// <summary>
/// The wrapper watchers that serve typed watchers registered through a container's untyped face.
/// Each wrapper is a block owned by the container and holds the watcher it serves, so such a
/// watcher stays registered until it is removed. Made on first use; a mutable struct, so keep it
/// in a non-readonly field.
/// </summary>
internal struct WrapperWatchers<TWrapper>
    where TWrapper : WeakBlock
{
    private Dictionary<object, TWrapper>? _Mapping;
    private WeakList<TWrapper>? _Wrappers;

    public readonly int Count => WeakListHelper.Count(_Wrappers);

    public readonly bool Contains(object watcher) => _Mapping != null && _Mapping.ContainsKey(watcher);

    public bool Add(object watcher, TWrapper wrapper)
    {
        // By identity: two equal watchers are still two registrations.
        _Mapping ??= new Dictionary<object, TWrapper>(ReferenceEqualityComparer.Instance);
        _Mapping.Add(watcher, wrapper);
        return WeakListHelper.Add(ref _Wrappers, wrapper);
    }

    public readonly bool Remove(object watcher) =>
        _Mapping != null && _Mapping.Remove(watcher, out var wrapper) && WeakListHelper.Remove(_Wrappers, wrapper);

    public readonly void Notify<TState>(TState state, Action<TWrapper, TState> callback) =>
        WeakListHelper.NotifyUnlocked(_Wrappers, state, callback);
}

/// <summary>
/// The callbacks of a wrapper watcher: each passes on the elements that are of the typed
/// watcher's type and skips the others silently.
/// </summary>
internal static class TypedCallback
{
    public static Action<T> For<T, T1>(Action<T1> callback)
        where T1 : class =>
        element =>
        {
            if (element is T1 requested)
            {
                callback(requested);
            }
        };
}
