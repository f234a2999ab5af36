/*
 * Turns a character's sensor on or off when the task's effect time comes, picking it by the kind
 * in the data record.
 */
namespace Mivo.Host.Game;

/// <summary>Switches a sensor of its character on.</summary>
internal class EnableSensorTask<T> : Task<T, EnableSensorTaskDataT>
    where T : class, ICharacter
{
    public EnableSensorTask(T obj, float effectTime, EnableSensorTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Sensors.EnableSensor(Data.SensorKind);
        // False makes Run mark the task finished, so it acts once.
        return false;
    }
}

/// <summary>Switches a sensor of its character off.</summary>
internal class DisableSensorTask<T> : Task<T, DisableSensorTaskDataT>
    where T : class, ICharacter
{
    public DisableSensorTask(T obj, float effectTime, DisableSensorTaskDataT data)
        : base(obj, effectTime, data)
    {
    }

    protected override bool Execute()
    {
        Obj.Sensors.DisableSensor(Data.SensorKind);
        // True would ask for another run at the unmoved effect time.
        return false;
    }
}
