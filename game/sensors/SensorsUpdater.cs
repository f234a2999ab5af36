using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// The battle's manner "sensors_updater": the registry of the battle's sensibles and sensors, and
/// of the contexts distances are measured from. A battle looks it up once, so it must be added to
/// the battle right after the battle is built, before any sensible joins the tree.
/// </summary>
/// <remarks>
/// A sensing context is registered by every sensible and every sensor that uses it and counted
/// per use: it is unregistered when its last use goes, so removing one sensor of a character that
/// is still a sensible keeps the character measured. Once per battle step, on the battle's
/// "on_time", every enabled sensor is updated over its potential targets; each pair of contexts
/// is measured at most once per pass. A pair that cannot be measured (a context no longer
/// registered, or one whose position is not known yet) is passed over. The sensors of a character
/// that has left the tree have their detected targets leave once and detect nothing after.
/// </remarks>
public abstract class SensorsUpdater : Manner
{
    private const string SensibleAlreadyAdded = "AddSensible Failed: Already Added: {0}";

    private readonly List<ISensible> _Sensibles = [];
    private readonly OrderedDictionary<ISensor, SensorData> _Sensors = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<IContext, SensingRow> _SensingContexts = new(ReferenceEqualityComparer.Instance);
    private readonly List<KeyValuePair<ISensor, SensorData>> _PassSensors = [];

    protected SensorsUpdater(Manners? owner, string key)
        : base(owner, key)
    {
        Channels?.AddEventWatcher<TimeEvt>(TimeableConsts.ChannelOnTime, this, (channel, evt) => OnTime(channel, evt));
    }

    internal int SensiblesCount => _Sensibles.Count;

    internal int SensorsCount => _Sensors.Count;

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
    internal IReadOnlyList<ISensible>? GetPotentialTargets(ISensor sensor) =>
        _Sensors.TryGetValue(sensor, out var data) ? data.PotentialTargets : null;

    /// <summary>A context is measured from or to now.</summary>
    internal bool IsSensingContext(IContext context) => _SensingContexts.ContainsKey(context);

    /// <summary>Updates one sensor at once, outside the step, measuring its sensing context afresh.</summary>
    public bool ForceUpdateSensor(ISensor sensor)
    {
        if (!_Sensors.TryGetValue(sensor, out var data))
        {
            Error("Sensor Not Registered: {0}", sensor);
            return false;
        }
        if (_SensingContexts.TryGetValue(sensor.SensingContext, out var row))
        {
            row.Distances.Clear();
        }
        UpdateSensor(sensor, data);
        return true;
    }

    /// <summary>The distance of two registered contexts, measured once per pass; NaN when the pair cannot be measured.</summary>
    public float GetDistance(IContext a, IContext b) =>
        _SensingContexts.TryGetValue(a, out var rowA) ? GetDistance(a, rowA, b) : float.NaN;

    /// <summary>One pass: the distances of the last one are forgotten, then every enabled sensor is updated in registration order.</summary>
    protected virtual void OnTime(IChannel channel, TimeEvt evt)
    {
        using var sample = ProfileScope.Begin("SensorsUpdater.OnTime");
        foreach (var row in _SensingContexts.Values)
        {
            row.Distances.Clear();
        }
        // Over the sensors registered at the start: a watcher may add or remove sensors meanwhile.
        _PassSensors.AddRange(_Sensors);
        try
        {
            foreach (var (sensor, data) in _PassSensors)
            {
                if (sensor.Enabled && _Sensors.ContainsKey(sensor))
                {
                    UpdateSensor(sensor, data);
                }
            }
        }
        finally
        {
            _PassSensors.Clear();
        }
    }

    /// <summary>The distance of two contexts in the updater's unit, symmetric; NaN when it cannot be measured.</summary>
    protected abstract float CalcDistance(IContext a, IContext b);

    /// <summary>A context that sensing measures from or to has been registered for its first use.</summary>
    protected abstract void OnSensingContextAdded(IContext context);

    /// <summary>A context's last use has gone.</summary>
    protected abstract void OnSensingContextRemoved(IContext context);

    private float GetDistance(IContext a, SensingRow rowA, IContext b)
    {
        if (rowA.Distances.TryGetValue(b, out var known))
        {
            return known;
        }
        if (!_SensingContexts.TryGetValue(b, out var rowB))
        {
            return float.NaN;
        }
        var distance = CalcDistance(a, b);
        if (!float.IsNaN(distance))
        {
            rowA.Distances[b] = distance;
            rowB.Distances[a] = distance;
        }
        return distance;
    }

    private void UpdateSensor(ISensor sensor, SensorData data)
    {
        var from = sensor.SensingContext;
        sensor.StartDetection();
        if (!sensor.Character.Removed && !from.Removed && _SensingContexts.TryGetValue(from, out var row))
        {
            foreach (var target in data.PotentialTargets)
            {
                if (ReferenceEquals(target, from))
                {
                    continue;
                }
                var distance = GetDistance(from, row, target);
                if (!float.IsNaN(distance))
                {
                    sensor.Detect(target, distance);
                }
            }
        }
        sensor.FinishDetection();
    }

    private void UseSensingContext(IContext context)
    {
        if (_SensingContexts.TryGetValue(context, out var row))
        {
            row.Uses++;
            return;
        }
        _SensingContexts.Add(context, new SensingRow());
        OnSensingContextAdded(context);
    }

    private void ReleaseSensingContext(IContext context)
    {
        if (!_SensingContexts.TryGetValue(context, out var row))
        {
            return;
        }
        if (row.Uses > 1)
        {
            row.Uses--;
            return;
        }
        _SensingContexts.Remove(context);
        OnSensingContextRemoved(context);
    }

    private sealed class SensorData
    {
        public List<ISensible> PotentialTargets { get; } = [];
    }

    /// <summary>A registered context: its uses and the distances to it measured in this pass.</summary>
    private sealed class SensingRow
    {
        public int Uses { get; set; } = 1;

        public Dictionary<IContext, float> Distances { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
