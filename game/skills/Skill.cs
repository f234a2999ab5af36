using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// Something a character can do or has, configured once from a skill record: its parameters, its
/// clamped values, the spells cast when it is set up, its abilities and its kind's own data.
/// </summary>
/// <typeparam name="T">The character type.</typeparam>
/// <typeparam name="TT">The target type.</typeparam>
public abstract class Skill<T, TT> : CharacterLogic<T, Skills, SkillConfigT>, ISkill<T, TT>, ISpellCaster
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected Skill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    public Dictionary<string, SkillParam>? Params { get; private set; }

    public Dictionary<string, SkillValue>? Values { get; private set; }

    public List<Ability<T, TT>>? Abilities { get; private set; }

    public virtual bool Usable => true;

    public string GetSubKey(string fragment, bool syncToHolder) => CharacterConsts.GetSkillSubKey(Key, fragment, syncToHolder);

    public SkillResT Use(SkillReqT req, bool isDebug = false)
    {
        var result = !IsValid ? GamePktHelper.CreateSkillRes(UseSkillResult.NotValid)
            : !Enabled ? GamePktHelper.CreateSkillRes(UseSkillResult.NotEnabled)
            : !Usable ? GamePktHelper.CreateSkillRes(UseSkillResult.NotUsable)
            : DoUse(req);
        if (result == null)
        {
            return GamePktHelper.CreateSkillRes(UseSkillResult.Failed);
        }
        if (result.Result != UseSkillResult.Ok)
        {
            ErrorOrDebug(isDebug, "DoUse Failed: {0}", result.Result);
        }
        else if (LogDebug)
        {
            Debug("Use: -> {0}", result);
        }
        return result;
    }

    public SkillParam? GetParam(string key, bool isDebug = false)
    {
        if (Params != null && Params.TryGetValue(key, out var param))
        {
            return param;
        }
        ErrorOrDebug(isDebug, "SkillParam Not Found: {0}", key);
        return null;
    }

    public SkillValue? GetValue(string key, bool isDebug = false)
    {
        if (Values != null && Values.TryGetValue(key, out var value))
        {
            return value;
        }
        ErrorOrDebug(isDebug, "SkillValue Not Found: {0}", key);
        return null;
    }

    /// <summary>Casts each spell on the character itself at its current time, read once.</summary>
    public void CastSelfSpells(IReadOnlyList<SpellConfigT>? spells, object? source)
    {
        if (spells is not { Count: > 0 })
        {
            return;
        }
        var now = Obj.CurrentTime;
        foreach (var spell in spells)
        {
            SpellHelper.CastSelfSpell(Obj, this, now, spell, source);
        }
    }

    /// <summary>Casts each spell on the same targets at the character's current time, read once.</summary>
    public void CastTargetSpells(IReadOnlyList<SpellConfigT>? spells, object? source, TT[]? targets)
    {
        if (spells is not { Count: > 0 } || targets is not { Length: > 0 })
        {
            return;
        }
        var now = Obj.CurrentTime;
        foreach (var spell in spells)
        {
            SpellHelper.CastTargetSpell(Obj, this, now, spell, source, targets);
        }
    }

    /// <summary>Told by a spell this skill cast when its last step has run.</summary>
    public virtual void OnSpellFinished(ISpell spell)
    {
    }

    /// <summary>Asked by an ability for each entry of its chain.</summary>
    internal ITargetFinder<TT>? _NewTargetFinder(Ability<T, TT> ability, TargetFinderDataUnion data) => NewTargetFinder(ability, data);

    /// <summary>The finder a skill kind builds for one entry of an ability's chain; none, the default, adds no finder.</summary>
    protected virtual ITargetFinder<TT>? NewTargetFinder(Ability<T, TT> ability, TargetFinderDataUnion data) => null;

    protected override string GetEnabledPropertyKey() => CharacterConsts.GetSkillEnabledPropertyKey(Key);

    /// <summary>Parameters, values, abilities and set-up spells from the record, then the kind's own check; a missing record is no valid set-up.</summary>
    protected override bool DoConfig()
    {
        var config = Config;
        if (config == null)
        {
            return false;
        }
        if (config.Params is { Count: > 0 })
        {
            Params = [];
            foreach (var data in config.Params)
            {
                Params[data.Key] = new SkillParam(this, data);
            }
        }
        if (config.Values is { Count: > 0 })
        {
            Values = [];
            foreach (var data in config.Values)
            {
                Values[data.Key] = new SkillValue(this, data);
            }
        }
        if (config.Abilities is { Count: > 0 })
        {
            Abilities = [];
            for (var i = 0; i < config.Abilities.Count; i++)
            {
                Abilities.Add(new Ability<T, TT>(this, i, config.Abilities[i]));
            }
        }
        CastSelfSpells(config.SetupSpells, this);
        return DoExtraConfig();
    }

    /// <summary>The result of a use that passed the checks; none counts as failed.</summary>
    protected abstract SkillResT? DoUse(SkillReqT req);

    /// <summary>The kind's own check of the record.</summary>
    protected virtual bool DoExtraConfig() => true;

    /// <summary>The record's kind data when its holder names the kind and holds a record of it; else none.</summary>
    protected TD? GetKindData<TD>(SkillData kind)
        where TD : class =>
        Config?.Data is { } holder && holder.Type == kind ? holder.Value as TD : null;
}
