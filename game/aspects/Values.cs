namespace Mivo.Host.Game;

/// <summary>The character's aspect "Values": values of any type by key.</summary>
public class Values : CharacterVars<IValue>
{
    public Values(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>A new value set up with the default; none for an empty or taken key.</summary>
    public Value<T>? AddValue<T>(string valueKey, T? defaultValue)
    {
        var value = AddVar<Value<T>, T>(valueKey, defaultValue);
        if (value != null)
        {
            DebugAdded("AddValue<{0}>: {1} -> {2}", valueKey, defaultValue);
        }
        return value;
    }

    public Value<T>? AddValue<T>(string valueKey) => AddValue<T>(valueKey, default);

    /// <summary>The value, or the default given with the miss logged.</summary>
    public T? GetValue<T>(string valueKey, T? defaultValue) => Get<Value<T>>(valueKey) is { } value ? value.Value : defaultValue;

    public T? GetValue<T>(string valueKey) => GetValue<T>(valueKey, default);

    /// <summary>True when stored or equal already; false when a checker refuses or there is no such value.</summary>
    public bool SetValue<T>(string valueKey, T? val) => Get<Value<T>>(valueKey)?.SetValue(val) ?? false;

    public bool WatchValue(string valueKey, float muteSeconds) => Get<IValue>(valueKey)?.Watch(muteSeconds) ?? false;

    /// <summary>A changed hook under a numbered kind of its own; none when there is no such value.</summary>
    public string? AddValueChangedHook<T>(string valueKey, Func<Value<T>, bool>? checker, float muteSeconds) =>
        AddValueChangedHook<T>(valueKey, checker, null, muteSeconds);

    /// <summary>As the form without onTrigger; onTrigger then hears the hook's triggers.</summary>
    public string? AddValueChangedHook<T>(string valueKey, Func<Value<T>, bool>? checker, Action<ValueChangedTrigger<T>>? onTrigger, float muteSeconds) =>
        AddChangedHook<Value<T>, T, ValueChangedTrigger<T>>(valueKey, checker, muteSeconds, TriggerConsts.NewValueChangedKind,
            static (kind, value, last) => new ValueChangedTrigger<T>(kind, value, last), onTrigger);
}
