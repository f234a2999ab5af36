namespace Mivo.Engine;

/// <summary>
/// An event of the UI: listeners are told in the order they were added. Adding or removing listeners while
/// the event is told takes effect at the next telling. A listener that throws is written to the engine's
/// error log and the others are still told. Telling allocates nothing.
/// </summary>
public sealed class UiEvent<T>
{
    // Replaced, never changed in place, so a telling walks the array it started with.
    private Action<T>[] _Listeners = [];

    public int ListenerCount => _Listeners.Length;

    /// <summary>Adds a listener; the same listener added twice is told twice.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[_Listeners.Length + 1];
        _Listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _Listeners = grown;
    }

    /// <summary>Removes the last addition of the listener; false when it is not listening.</summary>
    public bool RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(_Listeners, listener);
        if (index < 0)
        {
            return false;
        }
        var shrunk = new Action<T>[_Listeners.Length - 1];
        Array.Copy(_Listeners, 0, shrunk, 0, index);
        Array.Copy(_Listeners, index + 1, shrunk, index, shrunk.Length - index);
        _Listeners = shrunk;
        return true;
    }

    public void Invoke(T value)
    {
        var current = _Listeners;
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
