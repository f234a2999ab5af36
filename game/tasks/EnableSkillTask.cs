/*
 * Turns a character's skill on or off at the task's effect time, picking it by the kind in the
 * data record.
 */
namespace Mivo.Host.Game;

/// <summary>Switches a skill of its character on.</summary>
internal class EnableSkillTask<T, TT> : Task<T, EnableSkillTaskDataT>
    where T : class, ICharacter
{
    public EnableSkillTask(T obj, float effectTime, EnableSkillTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    /// <summary>
    /// Run skips this once the task is cancelled or finished.
    /// </summary>
    protected override bool Execute()
    {
        Obj.Skills.EnableSkill(Data.SkillKind);
        return false;
    }
}

/// <summary>Switches a skill of its character off.</summary>
internal class DisableSkillTask<T, TT> : Task<T, DisableSkillTaskDataT>
    where T : class, ICharacter
{
    public DisableSkillTask(T obj, float effectTime, DisableSkillTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Skills.DisableSkill(Data.SkillKind);
        // Done after one pass: Run then sets Finished and calls OnFinished.
        return false;
    }
}
