using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A character's sensor: once per step its battle's sensors updater measures its potential targets and feeds them to it.</summary>
public interface ISensor : IAspect, IInDictElement, IConfigurable<SensorConfigT>, ISwitchable, ICharacterAccessor
{
    /// <summary>The type a sensible must have to be detected.</summary>
    Type TargetType { get; }

    /// <summary>The context distances are measured from: normally the character itself.</summary>
    IContext SensingContext { get; }

    bool IsPotentialTarget(ISensible sensible);

    void StartDetection();

    void Detect(ISensible target, float distance);

    void FinishDetection();

    int DetectedCount { get; }

    bool WatchTargetEnter();

    bool WatchTargetExit();
}
