namespace Mivo.Engine;

/// <summary>
/// The runtime's analytics sink. It is local only: each event is counted, for tests and diagnostics, and
/// written to the engine log as "Analytics Event: {name}"; nothing is stored or sent off the machine.
/// </summary>
public sealed class Analytics
{
    /// <summary>The standard event that marks the start of a game.</summary>
    public const string GameStartEvent = "game_start";

    private readonly Dictionary<string, int> _Counts = new(StringComparer.Ordinal);

    public int GameStartCount => GetCount(GameStartEvent);

    /// <summary>Sends the standard game-start event, with no data.</summary>
    public void GameStart() => Send(GameStartEvent);

    /// <summary>Records one event; false, with an error line, for an empty name.</summary>
    public bool Send(string eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            EngineLog.WriteError("Analytics Event Refused: the name is empty");
            return false;
        }
        _Counts[eventName] = GetCount(eventName) + 1;
        EngineLog.Write($"Analytics Event: {eventName}");
        return true;
    }

    /// <summary>How many times an event was sent since the runtime started.</summary>
    public int GetCount(string eventName) =>
        !string.IsNullOrEmpty(eventName) && _Counts.TryGetValue(eventName, out var count) ? count : 0;
}
