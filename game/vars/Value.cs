using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A character value of any type, one of the "Values" aspect; mirrored as itself under key + "_V".</summary>
public class Value<T> : CharacterVar<Values, T, T>, IValue
{
    public Value(Values? owner, string key)
        : base(owner, key)
    {
    }

    protected override IProperty<T>? CreateContextProperty() =>
        AddMirror(CharacterConsts.GetValuePropertyKey(Key), default, static value => value);

    protected override string GetChangedTriggerKind() => TriggerConsts.GetValueChangedKind(Key);

    protected override Trigger NewChangedTrigger(T? lastVal) => new ValueChangedTrigger<T>(ChangedTriggerKind!, this, lastVal);
}
