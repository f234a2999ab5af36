namespace Mivo.Host.Game;

/// <summary>A state of the character changed; the new value is read when the trigger is made.</summary>
public class StateChangedTrigger<T> : Trigger
    where T : struct, Enum
{
    public StateChangedTrigger(string kind, State<T> state, T oldValue)
        : base(state.Character, kind)
    {
        State = state;
        OldValue = oldValue;
        NewValue = state.Value;
    }

    public State<T> State { get; }

    public T OldValue { get; }

    public T NewValue { get; }
}
