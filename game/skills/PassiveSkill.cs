namespace Mivo.Host.Game;

/// <summary>A skill that is never used: it works by itself.</summary>
public abstract class PassiveSkill<T, TT> : Skill<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected PassiveSkill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    public override bool Usable => false;

    protected override SkillResT? DoUse(SkillReqT req) => GamePktHelper.CreateSkillRes(UseSkillResult.NotUsable);
}
