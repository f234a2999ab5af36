using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// A character's sensor: the battle's sensors updater feeds it, once per step while it is enabled,
/// the measured sensibles of type TT; it keeps those its filters accept ordered by distance and
/// tells its watchers, and optionally its character's trigger queue, which ones entered and left.
/// </summary>
/// <typeparam name="T">The holder's character type.</typeparam>
/// <typeparam name="TT">The target type.</typeparam>
/// <remarks>
/// A watcher that switches the sensor off while it is being told has the detected set emptied
/// right after the telling in progress, so the lists are never changed while they are walked.
/// </remarks>
public class Sensor<T, TT> : CharacterLogic<T, Sensors, SensorConfigT>, ISensor
    where T : class, ICharacter
    where TT : class, ISensible
{
    private static Random? _Random;

    // Field initialisers: the logic base switches the sensor on inside its constructor.
    private FloatOrderedList<TT> _LastDetectedTargets = new();
    private FloatOrderedList<TT> _DetectedTargets = new();
    private List<ISensibleFilter>? _Filters;
    private WeakList<ISensorWatcher<TT>>? _SensorWatchers;
    // The trigger kinds, built by the first watch (the key never changes); none while unwatched.
    private string? _TargetEnterKind;
    private string? _TargetExitKind;
    private bool _Finishing;
    private bool _ClearAfterFinish;

    public Sensor(Sensors? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>
    /// The generator of <see cref="GetRandom"/>, one for each holder and target type, shared by
    /// their sensors and made at its first use; set it to make picks repeatable.
    /// </summary>
    public static Random Random
    {
        get => _Random ??= new Random();
        set => _Random = value;
    }

    public Type TargetType => typeof(TT);

    /// <summary>The context distances are measured from: the holder.</summary>
    public virtual IContext SensingContext => Owner!.Character;

    public int DetectedCount => _DetectedTargets.Count;

    public int SensorWatcherCount => WeakListHelper.Count(_SensorWatchers);

    public bool IsPotentialTarget(ISensible sensible) => sensible is TT;

    /// <summary>A filter of type TF built with the holder and the predicate; a failed build (logged by the factory) adds nothing.</summary>
    public bool AddFilter<TF>(Func<TT, bool> block)
        where TF : class, ISensibleFilter =>
        AddFilter(Factory.Create<TF>(typeof(TF), Obj, block));

    /// <summary>A filter of type TF built with the holder followed by the values.</summary>
    public bool AddFilter<TF>(params object?[] values)
        where TF : class, ISensibleFilter =>
        AddFilter(Factory.Create<TF>(typeof(TF), Factory.InsertParams(values, [Obj])));

    public bool AddSensorWatcher(ISensorWatcher<TT>? watcher) => WeakListHelper.Add(ref _SensorWatchers, watcher);

    public bool RemoveSensorWatcher(ISensorWatcher<TT>? watcher) => WeakListHelper.Remove(_SensorWatchers, watcher);

    public bool WatchTargetEnter()
    {
        _TargetEnterKind ??= TriggerConsts.GetTargetEnterKind(Key);
        return true;
    }

    public bool WatchTargetExit()
    {
        _TargetExitKind ??= TriggerConsts.GetTargetExitKind(Key);
        return true;
    }

    public TT? GetClosest() => _DetectedTargets.Count > 0 ? _DetectedTargets[0] : null;

    public TT? GetRandom() => _DetectedTargets.Count > 0 ? _DetectedTargets[Random.Next(_DetectedTargets.Count)] : null;

    public void ForEachDetected(Action<TT, float> callback)
    {
        foreach (var target in _DetectedTargets)
        {
            callback(target, _DetectedTargets.GetOrder(target));
        }
    }

    public bool IsDetected(TT target) => _DetectedTargets.Contains(target);

    /// <summary>The current set becomes the last one; the current one starts empty.</summary>
    public void StartDetection()
    {
        (_LastDetectedTargets, _DetectedTargets) = (_DetectedTargets, _LastDetectedTargets);
        _DetectedTargets.Clear();
    }

    /// <summary>Detects a candidate every filter accepts, at its distance; equal distances keep detection order.</summary>
    public void Detect(ISensible target, float distance)
    {
        if (target is not TT candidate)
        {
            return;
        }
        if (_Filters != null)
        {
            foreach (var filter in _Filters)
            {
                if (!filter.Check(target, distance))
                {
                    return;
                }
            }
        }
        _DetectedTargets.Add(candidate, distance);
    }

    /// <summary>Tells the targets that left, in their last order, then those that entered, in the current order.</summary>
    public void FinishDetection()
    {
        _Finishing = true;
        try
        {
            foreach (var target in _LastDetectedTargets)
            {
                if (!_DetectedTargets.Contains(target))
                {
                    OnTargetExit(target);
                }
            }
            foreach (var target in _DetectedTargets)
            {
                if (!_LastDetectedTargets.Contains(target))
                {
                    OnTargetEnter(target);
                }
            }
        }
        finally
        {
            _Finishing = false;
        }
        if (_ClearAfterFinish)
        {
            _ClearAfterFinish = false;
            ClearDetected();
        }
    }

    protected override string GetEnabledPropertyKey() => CharacterConsts.GetSensorEnabledPropertyKey(Key);

    /// <summary>The record's switch; a missing record is no valid set-up.</summary>
    protected override bool DoConfig() => Config != null && SetEnabled(Config.Enabled);

    /// <summary>Switched off, every detected target leaves at once; switched on, the next pass detects.</summary>
    protected override void OnEnabledChanged()
    {
        if (Enabled)
        {
            return;
        }
        if (_Finishing)
        {
            _ClearAfterFinish = true;
            return;
        }
        ClearDetected();
    }

    protected override void OnAspectAdded()
    {
        base.OnAspectAdded();
        Owner?.Character.GetBattle().SensorsUpdater?.AddSensor(this);
    }

    protected override void OnAspectRemoved()
    {
        Owner?.Character.GetBattle().SensorsUpdater?.RemoveSensor(this);
        base.OnAspectRemoved();
    }

    private void ClearDetected()
    {
        StartDetection();
        FinishDetection();
    }

    private bool AddFilter(ISensibleFilter? filter)
    {
        if (filter == null)
        {
            return false;
        }
        (_Filters ??= []).Add(filter);
        return true;
    }

    private void OnTargetExit(TT target)
    {
        WeakListHelper.NotifyUnlocked(_SensorWatchers, (Sensor: this, Target: target), static (watcher, state) => watcher.OnTargetExit(state.Sensor, state.Target));
        if (_TargetExitKind != null)
        {
            Character.Triggers.EnqueueTrigger(new TargetExitTrigger(_TargetExitKind, this, target));
        }
        if (LogDebug)
        {
            Debug("OnTargetExit: {0}", target.RelPath);
        }
    }

    private void OnTargetEnter(TT target)
    {
        WeakListHelper.NotifyUnlocked(_SensorWatchers, (Sensor: this, Target: target), static (watcher, state) => watcher.OnTargetEnter(state.Sensor, state.Target));
        if (_TargetEnterKind != null)
        {
            Character.Triggers.EnqueueTrigger(new TargetEnterTrigger(_TargetEnterKind, this, target));
        }
        if (LogDebug)
        {
            Debug("OnTargetEnter: {0}", target.RelPath);
        }
    }
}

/// <summary>A sensor of a character that measures from another context's position; it detects its holder, never that context.</summary>
public class RemoteSensor<T, TT> : Sensor<T, TT>
    where T : class, ICharacter
    where TT : class, ISensible
{
    private readonly IContext _SensingContext;

    public RemoteSensor(Sensors? owner, string key, IContext sensingContext)
        : base(owner, key)
    {
        _SensingContext = sensingContext;
    }

    public override IContext SensingContext => _SensingContext;
}

/// <summary>Told when a target enters or leaves a sensor's detected set.</summary>
public interface ISensorWatcher<in TT>
{
    void OnTargetEnter(ISensor sensor, TT target);

    void OnTargetExit(ISensor sensor, TT target);
}

/// <summary>A sensor watcher of two blocks, either of which may be absent, that lives as long as its owner.</summary>
public class BlockSensorWatcher<TT> : WeakBlock, ISensorWatcher<TT>
{
    private readonly Action<ISensor, TT>? _AddedBlock;
    private readonly Action<ISensor, TT>? _RemovedBlock;

    public BlockSensorWatcher(IBlockOwner? owner, Action<ISensor, TT>? addedBlock, Action<ISensor, TT>? removedBlock)
        : base(owner)
    {
        _AddedBlock = addedBlock;
        _RemovedBlock = removedBlock;
    }

    public void OnTargetEnter(ISensor sensor, TT target) => _AddedBlock?.Invoke(sensor, target);

    public void OnTargetExit(ISensor sensor, TT target) => _RemovedBlock?.Invoke(sensor, target);
}

/// <summary>A sensor watcher told only of enters.</summary>
public class BlockTargetEnterWatcher<TT> : BlockSensorWatcher<TT>
{
    public BlockTargetEnterWatcher(IBlockOwner? owner, Action<ISensor, TT>? addedBlock)
        : base(owner, addedBlock, null)
    {
    }
}

/// <summary>A sensor watcher told only of exits.</summary>
public class BlockTargetExitWatcher<TT> : BlockSensorWatcher<TT>
{
    public BlockTargetExitWatcher(IBlockOwner? owner, Action<ISensor, TT>? removedBlock)
        : base(owner, null, removedBlock)
    {
    }
}
