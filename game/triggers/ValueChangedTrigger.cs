namespace Mivo.Host.Game;

/// <summary>A value of the character changed; the new value is read when the trigger is made.</summary>
public class ValueChangedTrigger<T> : Trigger
{
    public ValueChangedTrigger(string kind, Value<T> val, T? oldValue)
        : base(val.Character, kind)
    {
        Value = val;
        OldValue = oldValue;
        NewValue = val.Value;
    }

    public T? OldValue { get; }

    public T? NewValue { get; }

    protected Value<T> Value { get; }
}
