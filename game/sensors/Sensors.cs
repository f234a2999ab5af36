using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>The character's aspect "Sensors": its sensors by key.</summary>
public class Sensors : DictAspect<ICharacter, ISensor>, IVars, ICharacterAccessor
{
    public Sensors(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;

    /// <summary>
    /// Adds a sensor of type T under the key and sets it up with the configuration; a sensor whose
    /// set-up fails is removed again. None for an empty key, without a line.
    /// </summary>
    public T? AddSensor<T>(string? key, SensorConfigT config)
        where T : class, ISensor
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }
        var sensor = Add<T>(key);
        if (sensor == null)
        {
            return null;
        }
        if (!sensor.Setup(config))
        {
            Remove(key);
            return null;
        }
        if (LogDebug)
        {
            Debug("AddSensor<{0}>: {1} {2} -> {3}", TypeNames.Short(typeof(T)), key, config, sensor);
        }
        return sensor;
    }

    /// <summary>Switches the sensor of the key on; a missing key is the dictionary's error line and false.</summary>
    public bool EnableSensor(string key) => Get<ISensor>(key)?.SetEnabled(true) ?? false;

    public bool DisableSensor(string key) => Get<ISensor>(key)?.SetEnabled(false) ?? false;
}
