namespace Mivo.Engine;

/// <summary>
/// Named events of the UI flow: code sends an event by name and every listener of that name is told, with
/// the name. Sending a name nobody listens to does nothing. Names are compared exactly.
/// </summary>
public sealed class GameEvents
{
    /// <summary>Sent for every tap on the screen.</summary>
    public const string OnTouch = "OnTouch";

    private readonly Dictionary<string, UiEvent<string>> _Events = new(StringComparer.Ordinal);

    /// <summary>False, with an error line, for an empty name.</summary>
    public bool Subscribe(string name, Action<string> listener)
    {
        if (!IsValidName(name, "Subscribe"))
        {
            return false;
        }
        if (!_Events.TryGetValue(name, out var gameEvent))
        {
            gameEvent = new UiEvent<string>();
            _Events.Add(name, gameEvent);
        }
        gameEvent.AddListener(listener);
        return true;
    }

    /// <summary>False when the listener does not listen to that name.</summary>
    public bool Unsubscribe(string name, Action<string> listener) =>
        !string.IsNullOrEmpty(name) && _Events.TryGetValue(name, out var gameEvent) && gameEvent.RemoveListener(listener);

    public int ListenerCount(string name) =>
        !string.IsNullOrEmpty(name) && _Events.TryGetValue(name, out var gameEvent) ? gameEvent.ListenerCount : 0;

    /// <summary>Tells every listener of the name; false, with an error line, for an empty name.</summary>
    public bool Send(string name)
    {
        if (!IsValidName(name, "Send"))
        {
            return false;
        }
        if (_Events.TryGetValue(name, out var gameEvent))
        {
            gameEvent.Invoke(name);
        }
        return true;
    }

    private static bool IsValidName(string name, string operation)
    {
        if (!string.IsNullOrEmpty(name))
        {
            return true;
        }
        EngineLog.WriteError($"Game event {operation} Refused: the name is empty");
        return false;
    }
}
