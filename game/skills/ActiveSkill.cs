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
