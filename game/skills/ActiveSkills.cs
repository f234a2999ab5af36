using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A skill that casts its action spells on its character when it is used.</summary>
public abstract class ActiveSkill<T, TT> : Skill<T, TT>, IActiveSkill
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected ActiveSkill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    protected ActiveSkillDataT? Data { get; private set; }

    protected IReadOnlyList<SpellConfigT>? ActionSpells { get; private set; }

    /// <summary>The source the action spells are cast with: the request itself.</summary>
    protected virtual object? GetSource(SkillReqT req) => req;

    protected override SkillResT? DoUse(SkillReqT req)
    {
        CastSelfSpells(ActionSpells, GetSource(req));
        return GamePktHelper.CreateSkillRes(UseSkillResult.Ok);
    }

    /// <summary>The record must hold active-skill data.</summary>
    protected override bool DoExtraConfig()
    {
        Data = GetKindData<ActiveSkillDataT>(SkillData.Active);
        if (Data == null)
        {
            return false;
        }
        ActionSpells = FlatHelper.AsReadOnly(Data.ActionSpells);
        return true;
    }
}

/// <summary>An active skill that also answers requests under "@" + key + ".exploit" on its character with the result of a use.</summary>
public abstract class CaliberSkill<T, TT> : ActiveSkill<T, TT>, ICaliberSkill
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected CaliberSkill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    public Handler<SkillReqT, SkillResT>? Exploit { get; private set; }

    protected override bool DoExtraConfig()
    {
        if (!base.DoExtraConfig())
        {
            return false;
        }
        if (Exploit != null)
        {
            // Added by an earlier set-up that failed later on: it answers with this skill's uses.
            return true;
        }
        Exploit = Character.Handlers.AddHandler<SkillReqT, SkillResT>(CharacterConsts.GetExploitKey(Key));
        return Exploit != null && Exploit.Setup((handler, time, req) => new Response<SkillReqT, SkillResT>(handler, time, req, Use(req)));
    }

    /// <summary>The handler goes with the skill, so the key is free for a skill added again.</summary>
    protected override void OnAspectRemoved()
    {
        if (Exploit != null)
        {
            Character.Handlers.Remove(Exploit.Key, true);
            Exploit = null;
        }
        base.OnAspectRemoved();
    }
}
