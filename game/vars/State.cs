using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A character state of an enumeration, one of the "States" aspect; mirrored as its integer under key + "_S".</summary>
public class State<T> : CharacterVar<States, T, int>, IState<T>
    where T : struct, Enum
{
    public State(States? owner, string key)
        : base(owner, key)
    {
    }

    protected override IProperty<int>? CreateContextProperty() =>
        AddMirror(CharacterConsts.GetStatePropertyKey(Key), EnumHelper.ToInt(default(T)), static value => EnumHelper.ToInt(value));

    protected override string GetChangedTriggerKind() => TriggerConsts.GetStateChangedKind(Key);

    protected override Trigger NewChangedTrigger(T lastVal) => new StateChangedTrigger<T>(ChangedTriggerKind!, this, lastVal);
}
