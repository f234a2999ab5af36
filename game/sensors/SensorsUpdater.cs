using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// The battle's manner "sensors_updater": the registry of the battle's sensibles and sensors, and
/// of the contexts distances are measured from. A battle looks it up once, so it must be added to
/// the battle right after the battle is built, before any sensible joins the tree.
/// </summary>
/// <remarks>
/// A sensing context is registered by every sensible and every sensor that uses it and counted
/// per use: it is unregistered when its last use goes, so removing one sensor of a character that
/// is still a sensible keeps the character measured.
/// </remarks>
public abstract class SensorsUpdater : Manner
{
    private const string SensibleAlreadyAdded = "AddSensible Failed: Already Added: {0}";

    private readonly List<ISensible> _Sensibles = [];
    private readonly OrderedDictionary<ISensor, SensorData> _Sensors = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<IContext, int> _SensingContextUses = new(ReferenceEqualityComparer.Instance);

    protected SensorsUpdater(Manners? owner, string key)
        : base(owner, key)
    {
    }

    public int SensiblesCount => _Sensibles.Count;

    public int SensorsCount => _Sensors.Count;

    /// <summary>Registers a sensible and makes it a potential target of every registered sensor that accepts it.</summary>
    public bool AddSensible(ISensible sensible)
    {
        if (_Sensibles.Contains(sensible))
        {
            Error(SensibleAlreadyAdded, sensible);
            return false;
        }
        UseSensingContext(sensible);
        _Sensibles.Add(sensible);
        foreach (var (sensor, data) in _Sensors)
        {
            if (sensor.IsPotentialTarget(sensible))
            {
                data.PotentialTargets.Add(sensible);
            }
        }
        return true;
    }

    /// <summary>Unregisters a sensible: it is no sensor's potential target any more.</summary>
    public bool RemoveSensible(ISensible sensible)
    {
        if (!_Sensibles.Remove(sensible))
        {
            return false;
        }
        foreach (var data in _Sensors.Values)
        {
            data.PotentialTargets.Remove(sensible);
        }
        ReleaseSensingContext(sensible);
        return true;
    }

    public void ForEachSensible(Action<ISensible> callback)
    {
        foreach (var sensible in _Sensibles.ToArray())
        {
            callback(sensible);
        }
    }

    /// <summary>
    /// Registers a sensor with the registered sensibles it accepts, in registration order; a sensor
    /// registered again gets its potential targets anew and keeps its place.
    /// </summary>
    public bool AddSensor(ISensor sensor)
    {
        if (!_Sensors.ContainsKey(sensor))
        {
            UseSensingContext(sensor.SensingContext);
        }
        var data = new SensorData();
        foreach (var sensible in _Sensibles)
        {
            if (sensor.IsPotentialTarget(sensible))
            {
                data.PotentialTargets.Add(sensible);
            }
        }
        _Sensors[sensor] = data;
        return true;
    }

    public bool RemoveSensor(ISensor sensor)
    {
        if (!_Sensors.Remove(sensor))
        {
            return false;
        }
        ReleaseSensingContext(sensor.SensingContext);
        return true;
    }

    /// <summary>The sensor's potential targets in registration order; none for a sensor not registered.</summary>
    public IReadOnlyList<ISensible>? GetPotentialTargets(ISensor sensor) =>
        _Sensors.TryGetValue(sensor, out var data) ? data.PotentialTargets : null;

    /// <summary>A context is measured from or to now.</summary>
    public bool IsSensingContext(IContext context) => _SensingContextUses.ContainsKey(context);

    /// <summary>A context that sensing measures from or to has been registered for its first use.</summary>
    protected abstract void OnSensingContextAdded(IContext context);

    /// <summary>A context's last use has gone.</summary>
    protected abstract void OnSensingContextRemoved(IContext context);

    private void UseSensingContext(IContext context)
    {
        ref var uses = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_SensingContextUses, context, out var existed);
        uses++;
        if (!existed)
        {
            OnSensingContextAdded(context);
        }
    }

    private void ReleaseSensingContext(IContext context)
    {
        if (!_SensingContextUses.TryGetValue(context, out var uses))
        {
            return;
        }
        if (uses > 1)
        {
            _SensingContextUses[context] = uses - 1;
            return;
        }
        _SensingContextUses.Remove(context);
        OnSensingContextRemoved(context);
    }

    private sealed class SensorData
    {
        public List<ISensible> PotentialTargets { get; } = [];
    }
}
