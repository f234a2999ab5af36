/*
 * Supplies a minimal ISensor for tests: setup goes through the config core, SetEnabled stores its
 * flag, and the detection calls do nothing, so DetectedCount stays 0 whatever is passed to Detect.
 */
using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A sensor that measures from its character and accepts every sensible but its character; it detects nothing.</summary>
public class ProbeSensor : InDictAspect<Sensors>, ISensor
{
    private ConfigCore<SensorConfigT> _Config;

    public ProbeSensor(Sensors? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!.Character;

    public Type TargetType => typeof(ISensible);

    public IContext SensingContext => Character;

    public int DetectedCount => 0;

    public bool Enabled { get; private set; }

    public bool IsValid => _Config.IsValid;

    public SensorConfigT? Config => _Config.Config;

    /// <summary>
    /// The first lambda closes over config, so Enabled is read when the config core calls it. Setup
    /// leaves this sensor's own Enabled property alone; that changes through SetEnabled.
    /// </summary>
    public bool Setup(SensorConfigT config) => _Config.Setup(this, config, () => config.Enabled, static () => { });

    public bool SetEnabled(bool enabled)
    {
        Enabled = enabled;
        return true;
    }

    public bool IsPotentialTarget(ISensible sensible) => !ReferenceEquals(sensible, Character);

    public void StartDetection()
    {
    }

    public void Detect(ISensible target, float distance)
    {
    }

    public void FinishDetection()
    {
    }

    public bool WatchTargetEnter() => true;

    public bool WatchTargetExit() => true;
}
