namespace Mivo.Host.Game;

/// <summary>A target entered the detected set of one of the character's sensors: kind "TN_" + sensor key, built once by the sensor.</summary>
internal class TargetEnterTrigger : Trigger
{
    public TargetEnterTrigger(string kind, ISensor sensor, ISensible target)
        : base(sensor.Character, kind)
    {
        Sensor = sensor;
        Target = target;
    }

    public ISensor Sensor { get; }

    public ISensible Target { get; }
}

/// <summary>A target left the detected set of one of the character's sensors: kind "TX_" + sensor key, built once by the sensor.</summary>
internal class TargetExitTrigger : Trigger
{
    public TargetExitTrigger(string kind, ISensor sensor, ISensible target)
        : base(sensor.Character, kind)
    {
        Sensor = sensor;
        Target = target;
    }

    public ISensor Sensor { get; }

    public ISensible Target { get; }
}
