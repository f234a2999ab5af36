/*
 * Keeps a character's enumeration values by key, each in a State of its own enumeration type T.
 * AddState creates the entry that the get, set, watch and hook methods later look up, so it must
 * run before them with the same T. Change hooks draw a fresh numbered kind from TriggerConsts.
 */
namespace Mivo.Host.Game;

/// <summary>The character's aspect "States": enumeration values by key.</summary>
public class States : CharacterVars<IState>
{
    public States(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>A new state set up with the default; none for an empty or taken key.</summary>
    public State<T>? AddState<T>(string stateKey, T defaultValue)
        where T : struct, Enum
    {
        var state = AddVar<State<T>, T>(stateKey, defaultValue);
        if (state != null)
        {
            DebugAdded("AddState<{0}>: {1} -> {2}", stateKey, defaultValue);
        }
        return state;
    }

    /// <summary>
    /// The default is the enumeration's zero value, even if T declares no member for zero.
    /// </summary>
    public State<T>? AddState<T>(string stateKey)
        where T : struct, Enum =>
        AddState<T>(stateKey, default);

    /// <summary>The state's value, or the default given with the miss logged.</summary>
    public T GetStateValue<T>(string stateKey, T defaultValue)
        where T : struct, Enum =>
        Get<State<T>>(stateKey) is { } state ? state.Value : defaultValue;

    /// <summary>
    /// A missing state reads the same as one holding the zero value; pass a distinct default to
    /// tell them apart.
    /// </summary>
    public T GetStateValue<T>(string stateKey)
        where T : struct, Enum =>
        GetStateValue<T>(stateKey, default);

    public bool SetStateValue<T>(string stateKey, T val)
        where T : struct, Enum =>
        Get<State<T>>(stateKey)?.SetValue(val) ?? false;

    /// <summary>
    /// Looks up by IState, so the caller need not know the enumeration type.
    /// </summary>
    public bool WatchState(string stateKey, float muteSeconds) => Get<IState>(stateKey)?.Watch(muteSeconds) ?? false;

    public string? AddStateChangedHook<T>(string stateKey, Func<State<T>, bool>? checker, float muteSeconds)
        where T : struct, Enum =>
        AddStateChangedHook<T>(stateKey, checker, null, muteSeconds);

    /// <summary>
    /// The factory lambda is static and captures nothing; kind, state and last value all reach it
    /// as arguments.
    /// </summary>
    public string? AddStateChangedHook<T>(string stateKey, Func<State<T>, bool>? checker, Action<StateChangedTrigger<T>>? onTrigger, float muteSeconds)
        where T : struct, Enum =>
        AddChangedHook<State<T>, T, StateChangedTrigger<T>>(stateKey, checker, muteSeconds, TriggerConsts.NewStateChangedKind,
            static (kind, state, last) => new StateChangedTrigger<T>(kind, state, last), onTrigger);
}
