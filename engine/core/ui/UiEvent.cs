namespace Mivo.Engine;

/// <summary>
/// An event of the UI: listeners are told in the order they were added. Adding or removing listeners while
/// the event is told takes effect at the next telling. A listener that throws is written to the engine's
/// error log and the others are still told. Telling allocates nothing.
/// </summary>
public sealed class UiEvent<T>
{
    // Replaced, never changed in place, so a telling walks the array it started with.
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    /// <summary>Adds a listener; the same listener added twice is told twice.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes the last addition of the listener; false when it is not listening.</summary>
    public bool RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
        {
            return false;
        }
        var shrunk = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, shrunk.Length - index);
        listeners = shrunk;
        return true;
    }

    public void Invoke(T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception exception)
            {
                EngineLog.WriteError(exception.ToString());
            }
        }
    }
}
