namespace Mivo.Host.Game;

/// <summary>Adds a buff to an attribute of its character, replacing one of the same kind when the record forces it.</summary>
public class AddBuffTask<T> : Task<T, AddBuffTaskDataT>
    where T : class, ICharacter
{
    public AddBuffTask(T obj, float effectTime, AddBuffTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Attribs.AddBuff(Data.AttribKey, Data.BuffKind, Data.Factor, Data.Delta, Data.Force);
        return false;
    }
}

/// <summary>Removes a buff by attribute key and kind.</summary>
public class RemoveBuffTask<T> : Task<T, RemoveBuffTaskDataT>
    where T : class, ICharacter
{
    public RemoveBuffTask(T obj, float effectTime, RemoveBuffTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Attribs.RemoveBuff(Data.AttribKey, Data.BuffKind);
        return false;
    }
}

/// <summary>Removes the buff that an add-buff task with the same record added.</summary>
public class RemoveBuffTask1<T> : Task<T, AddBuffTaskDataT>
    where T : class, ICharacter
{
    public RemoveBuffTask1(T obj, float effectTime, AddBuffTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Attribs.RemoveBuff(Data.AttribKey, Data.BuffKind);
        return false;
    }
}

/// <summary>Switches a skill of its character on.</summary>
public class EnableSkillTask<T, TT> : Task<T, EnableSkillTaskDataT>
    where T : class, ICharacter
{
    public EnableSkillTask(T obj, float effectTime, EnableSkillTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Skills.EnableSkill(Data.SkillKind);
        return false;
    }
}

/// <summary>Switches a skill of its character off.</summary>
public class DisableSkillTask<T, TT> : Task<T, DisableSkillTaskDataT>
    where T : class, ICharacter
{
    public DisableSkillTask(T obj, float effectTime, DisableSkillTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Skills.DisableSkill(Data.SkillKind);
        return false;
    }
}

/// <summary>Switches a sensor of its character on.</summary>
public class EnableSensorTask<T> : Task<T, EnableSensorTaskDataT>
    where T : class, ICharacter
{
    public EnableSensorTask(T obj, float effectTime, EnableSensorTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Sensors.EnableSensor(Data.SensorKind);
        return false;
    }
}

/// <summary>Switches a sensor of its character off.</summary>
public class DisableSensorTask<T> : Task<T, DisableSensorTaskDataT>
    where T : class, ICharacter
{
    public DisableSensorTask(T obj, float effectTime, DisableSensorTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Sensors.DisableSensor(Data.SensorKind);
        return false;
    }
}
