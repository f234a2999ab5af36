namespace Mivo.Host.Game;

/// <summary>The phases of a strike, kept in a state of the caster.</summary>
internal enum StrikeState
{
    Ready = 0,
    Striking = 1,
    CoolingDown = 2,
}

/// <summary>
/// A spell that strikes: the caster's state goes Striking at once, CoolingDown with the strike
/// after the striking duration, and Ready after the cooling-down duration, when the spell ends.
/// A strike that is cancelled puts the state back to Ready.
/// </summary>
public abstract class StrikeSpell<T, TT> : Spell<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected StrikeSpell(T obj, ISpellCaster caster, float effectTime, string kind, string stateKey, TT[]? targets)
        : base(obj, caster, effectTime, kind, targets)
    {
        StateKey = stateKey;
    }

    public string StateKey { get; }

    protected override float OnSpellSetup()
    {
        var t = EffectTime;
        var striking = t + GetStrikingDuration();
        AddState(t, StrikeState.Striking);
        AddExtraStrikingTasks(t);
        AddState(striking, StrikeState.CoolingDown);
        AddSubTask(new BlockTask<T>(Obj, striking, DoStrike, "{0}.DoStrike", ClassName));
        AddExtraCoolingDownTasks(striking);
        var end = striking + GetCoolingDownDuration();
        AddState(end, StrikeState.Ready);
        return end;
    }

    protected abstract float GetStrikingDuration();

    protected abstract float GetCoolingDownDuration();

    /// <summary>The strike; true keeps the spell on it (run again in the same pass), false when it is done.</summary>
    protected abstract bool DoStrike();

    protected virtual void AddExtraStrikingTasks(float effectTime)
    {
    }

    protected virtual void AddExtraCoolingDownTasks(float effectTime)
    {
    }

    protected override void OnCancelled() => Obj.States.SetStateValue(StateKey, StrikeState.Ready);

    private void AddState(float effectTime, StrikeState state) =>
        AddSubTask(new ChangeStateTask<T, StrikeState>(Obj, effectTime, StateKey, state));
}

/// <summary>A strike that can be cancelled while it is striking.</summary>
public abstract class CancellableStrikeSpell<T, TT> : StrikeSpell<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected CancellableStrikeSpell(T obj, ISpellCaster caster, float effectTime, string kind, string stateKey, TT[]? targets)
        : base(obj, caster, effectTime, kind, stateKey, targets)
    {
    }

    protected override bool IsCancellable() => Obj.States.GetStateValue<StrikeState>(StateKey) == StrikeState.Striking;
}

/// <summary>A strike that can be cancelled at any time.</summary>
internal abstract class ResetableStrikeSpell<T, TT> : StrikeSpell<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected ResetableStrikeSpell(T obj, ISpellCaster caster, float effectTime, string kind, string stateKey, TT[]? targets)
        : base(obj, caster, effectTime, kind, stateKey, targets)
    {
    }

    protected override bool IsCancellable() => true;
}
