using Mivo.Host.Context;

namespace Mivo.Host.Game;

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
