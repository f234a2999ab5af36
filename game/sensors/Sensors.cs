using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>The character's aspect "Sensors": its sensors by key.</summary>
public class Sensors : DictAspect<ICharacter, ISensor>, ICharacterAccessor
{
    public Sensors(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;

    /// <summary>Switches the sensor of the key on; a missing key is the dictionary's error line and false.</summary>
    public bool EnableSensor(string key) => Get<ISensor>(key)?.SetEnabled(true) ?? false;

    public bool DisableSensor(string key) => Get<ISensor>(key)?.SetEnabled(false) ?? false;
}
