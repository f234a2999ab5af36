namespace Mivo.Host.Prelude;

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
