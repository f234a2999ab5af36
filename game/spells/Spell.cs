using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// A timed action of its caster's character that may affect targets: a sequence of steps laid out
/// once, when it is cast, and run on the caster's character's queue. The first step announces the
/// spell, the kind's own steps follow, and a last step announces its end, after which the caster
/// is told. A cancelled spell never finishes.
/// </summary>
/// <typeparam name="T">The caster's character type.</typeparam>
/// <typeparam name="TT">The target type.</typeparam>
/// <remarks>
/// The last step's time is never earlier than any step before it: a spell ends when the last of
/// its steps does, so a group waits for its children's every step.
/// </remarks>
public abstract class Spell<T, TT> : SequenceTask<T>, ISpell
    where T : class, ICharacter
    where TT : class, ICharacter
{
    private bool _IsSetup;

    protected Spell(T obj, ISpellCaster caster, float effectTime, string kind, TT[]? targets)
        : base(obj, effectTime)
    {
        Caster = caster;
        Kind = kind;
        Targets = targets;
    }

    public ISpellCaster Caster { get; }

    public string Kind { get; }

    public TT[]? Targets { get; }

    public void SetupSpell()
    {
        if (_IsSetup)
        {
            Error("SetupSpell Failed: Already Setup: {0}", this);
            return;
        }
        _IsSetup = true;
        var t = EffectTime;
        AddSubTask(new BlockTask<T>(Obj, t, () => Announce(new SpellStartedTrigger(this)), "Spell Started: {0}", Kind));
        var end = MathF.Max(OnSpellSetup(), LatestStepTime());
        AddSubTask(new BlockTask<T>(Obj, end, () => Announce(new SpellFinishedTrigger(this)), "Spell Finished: {0}", Kind));
        var castedKind = TriggerConsts.GetSpellCastedKind(Kind);
        if (Obj.Triggers.IsNetTriggerKind(castedKind))
        {
            Obj.Triggers.EnqueueTrigger(new SpellCastedTrigger(castedKind, this));
        }
        if (Targets is not { Length: > 0 })
        {
            return;
        }
        var receivedKind = TriggerConsts.GetSpellReceivedKind(Kind);
        if (Caster.Character.Triggers.IsNetTriggerKind(receivedKind))
        {
            foreach (var target in Targets)
            {
                target.Triggers.EnqueueTrigger(new SpellReceivedTrigger(receivedKind, this, target));
            }
        }
    }

    public IReadOnlyList<string> GetTargetRelPathes() => Targets?.Select(static target => target.RelPath ?? "").ToArray() ?? [];

    public override string ToString() => $"[{ClassName}: {Kind}]";

    /// <summary>The spell's class name as its step messages show it, type arguments included.</summary>
    protected string ClassName => TypeNames.Short(GetType());

    /// <summary>Adds the kind's own steps and answers its end time.</summary>
    protected abstract float OnSpellSetup();

    protected override void OnFinished() => Caster.OnSpellFinished(this);

    /// <summary>calc of the only target; the fallback without targets, or with more than one (reported).</summary>
    protected TR CalcOneTarget<TR>(TR fallback, Func<TR, TT, TR> calc, bool isDebug = false)
    {
        if (Targets is not { Length: > 0 })
        {
            return fallback;
        }
        if (Targets.Length == 1)
        {
            return calc(fallback, Targets[0]);
        }
        ErrorOrDebug(isDebug, "Have More Than One Target: {0}", Targets.Length);
        return fallback;
    }

    private bool Announce(Trigger trigger)
    {
        Obj.Triggers.EnqueueTrigger(trigger);
        return false;
    }

    private float LatestStepTime()
    {
        var latest = EffectTime;
        for (var i = 0; GetSubTask(i) is { } step; i++)
        {
            latest = MathF.Max(latest, step.GetEffectTime());
        }
        return latest;
    }
}

/// <summary>A spell with a data record.</summary>
public abstract class Spell<T, TT, TD> : Spell<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected Spell(T obj, ISpellCaster caster, float effectTime, string kind, TD data, TT[]? targets)
        : base(obj, caster, effectTime, kind, targets)
    {
        Data = data;
    }

    public TD Data { get; }
}
