namespace Mivo.Host.Game;

/// <summary>A target entered the detected set of one of the character's sensors: kind "TN_" + sensor key.</summary>
internal class TargetEnterTrigger : Trigger
{
    public TargetEnterTrigger(ISensor sensor, ISensible target)
        : base(sensor.Character, TriggerConsts.GetTargetEnterKind(sensor.Key))
    {
        Sensor = sensor;
        Target = target;
    }

    public ISensor Sensor { get; }

    public ISensible Target { get; }
}

/// <summary>A target left the detected set of one of the character's sensors: kind "TX_" + sensor key.</summary>
internal class TargetExitTrigger : Trigger
{
    public TargetExitTrigger(ISensor sensor, ISensible target)
        : base(sensor.Character, TriggerConsts.GetTargetExitKind(sensor.Key))
    {
        Sensor = sensor;
        Target = target;
    }

    public ISensor Sensor { get; }

    public ISensible Target { get; }
}
