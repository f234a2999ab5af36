using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// A character inside a battle, owned by a player, a team, the battle or any context inside the
/// battle. It carries the nine game aspects and turns the two time channels of its owner into its
/// work: on "on_time" its tickers, then its due tasks; on "on_late_time" its queued triggers, then
/// its due tasks again, new ones included.
/// </summary>
/// <remarks>
/// An owner without the two time channels gets a character whose timeable has logged the missing
/// channel and which runs no time hook for it.
/// </remarks>
public abstract class Character<TB, TO> : Sensible<TB, TO>, ICharacter<TB>
    where TB : class, IBattle
    where TO : class, IDictContext
{
    private const string ResetFailed = "Reset Failed, Already Resetting";
    private const string InvalidCaster = "Invalid Caster: [{0}] {1}";

    protected Character(TO? owner, string key)
        : base(owner, key)
    {
        // Only the direct owner is asked: a character in some other context of a team registers with the battle.
        Index = owner switch
        {
            IPlayer player => player._AllocCharacterIndex(this),
            ITeam team => team._AllocCharacterIndex(this),
            _ => Battle._AllocCharacterIndex(this),
        };
        Values = AddTopAspect<Values>(CharacterConsts.KeyValues)!;
        Attribs = AddTopAspect<Attribs>(CharacterConsts.KeyAttribs)!;
        States = AddTopAspect<States>(CharacterConsts.KeyStates)!;
        Links = AddTopAspect<Links>(CharacterConsts.KeyLinks)!;
        Tickers = AddTopAspect<Tickers>(CharacterConsts.KeyTickers)!;
        Tasks = AddTopAspect<Tasks>(CharacterConsts.KeyTasks)!;
        Triggers = AddTopAspect<Triggers>(CharacterConsts.KeyTriggers)!;
        Sensors = AddTopAspect<Sensors>(CharacterConsts.KeySensors)!;
        Skills = AddTopAspect<Skills>(CharacterConsts.KeySkills)!;
        Extent = Manners.GetOrAddExtent()!;
        var timeable = Manners.AddTimeable();
        timeable?.ChannelOnTime?.AddEventWatcher(this, (_, _) => OnTime());
        timeable?.ChannelOnLateTime?.AddEventWatcher(this, (_, _) => OnLateTime());
    }

    public int Index { get; }

    public abstract bool IsAlive { get; }

    public Values Values { get; }

    public Attribs Attribs { get; }

    public States States { get; }

    public Links Links { get; }

    public Tickers Tickers { get; }

    public Tasks Tasks { get; }

    public Triggers Triggers { get; }

    public Sensors Sensors { get; }

    public Skills Skills { get; }

    public Extent Extent { get; }

    /// <summary>True only while <see cref="Reset"/> runs.</summary>
    public bool Resetting { get; private set; }

    /// <summary>The methods a parameter may name; a character type that offers parameters lists its own.</summary>
    public virtual IReadOnlyList<ParamMethod> ParamMethods => [];

    /// <summary>
    /// Puts values, attributes, states and links back to their defaults, in that order, then runs
    /// <see cref="OnReset"/>. Tickers, tasks, queued triggers, sensors and skills are not touched.
    /// </summary>
    public void Reset()
    {
        if (Resetting)
        {
            Error(ResetFailed);
            return;
        }
        Resetting = true;
        try
        {
            Values.Reset();
            Attribs.Reset();
            States.Reset();
            Links.Reset();
            OnReset();
        }
        finally
        {
            Resetting = false;
        }
    }

    /// <summary>
    /// The parameter of the key: the method the map names for it called with the fallback, else the
    /// fallback. What a key resolves to is remembered for the concrete character type, the key and
    /// the method name the map gives it.
    /// </summary>
    public T? GetParam<T>(IReadOnlyDictionary<string, string>? methods, string key, T fallback)
    {
        string? methodName = null;
        methods?.TryGetValue(key, out methodName);
        ref var cache = ref CharacterParamCaches.GetRef(GetType(), methodName);
        return ParamHelper.GetParam(this, ref cache, methods, key, fallback);
    }

    public ISpell? CreateSelfSpell(ISpellCaster caster, float effectTime, SpellConfigT data, object? source) =>
        IsOwnCaster(caster) ? NewSelfSpell(caster, effectTime, data, source) : null;

    public ISpell? CreateTargetSpell<TT>(ISpellCaster caster, float effectTime, SpellConfigT data, object? source, TT[]? targets) =>
        IsOwnCaster(caster) ? NewTargetSpell(caster, effectTime, data, source, targets) : null;

    /// <summary>Builds a spell of this character's kinds on itself; the base builds none.</summary>
    protected virtual ISpell? NewSelfSpell(ISpellCaster caster, float effectTime, SpellConfigT data, object? source) => null;

    /// <summary>Builds a spell of this character's kinds on the targets; the base builds none.</summary>
    protected virtual ISpell? NewTargetSpell<TT>(ISpellCaster caster, float effectTime, SpellConfigT data, object? source, TT[]? targets) => null;

    /// <summary>Runs at the end of <see cref="Reset"/>.</summary>
    protected virtual void OnReset()
    {
    }

    private bool IsOwnCaster(ISpellCaster caster)
    {
        if (ReferenceEquals(caster.Character, this))
        {
            return true;
        }
        Error(InvalidCaster, TypeNames.Short(caster.GetType()), caster.Character);
        return false;
    }

    private void OnTime()
    {
        Tickers.RunTickers();
        Tasks.RunTasks(false);
    }

    private void OnLateTime()
    {
        Triggers.FireTriggers();
        Tasks.RunTasks(true);
    }
}

/// <summary>A character set up once from a configuration.</summary>
public abstract class Character<TB, TO, TC> : Character<TB, TO>, IConfigurable<TC>
    where TB : class, IBattle
    where TO : class, IDictContext
{
    private ConfigCore<TC> _Config;

    protected Character(TO? owner, string key)
        : base(owner, key)
    {
    }

    public bool IsValid => _Config.IsValid;

    public TC? Config => _Config.Config;

    public bool Setup(TC config) => _Config.Setup(this, config, DoConfig, OnConfig);

    protected abstract bool DoConfig();

    protected virtual void OnConfig()
    {
    }
}
