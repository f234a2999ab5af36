using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// A battle over a map type: the root of one game's entity tree, with its clock, its four
/// requests "start", "pause", "resume" and "finish", and the registries of its teams and of the
/// characters placed directly under it. Each step fires "on_time" and then "on_late_time" with the
/// root's tick event; teams, players and characters relay both down the tree.
/// </summary>
/// <remarks>
/// The battle reads its time from the root of its own tree (the environment, for every battle of
/// the system): <see cref="GetTime"/> is the root's tick time. A battle of the environment's tree
/// is stepped by its <see cref="HostBattleRunner"/>, added to its scene node at the second root
/// tick after its construction.
/// </remarks>
public abstract class Battle<TP> : BattleModel, IBattle
    where TP : class, IMap
{
    private const string SetMapFailed = "SetMap Failed: Already Exist: {0} -> {1}";
    private const string AlreadyStarted = "Already Started";
    private const string NotStarted = "Not Started";
    private const string AlreadyFinished = "Already Finished";
    private const string AlreadyPaused = "Already Paused";
    private const string NotPaused = "Not Paused";
    private const string RunnerNotAdded = "AddRunner Failed: {0}";

    private readonly IndexRegistry<ITeam> _TeamsCache = new("Got Orphan Team in Cache: {0}");
    private readonly IndexRegistry<ICharacter> _CharactersCache = new("Got Orphan Character in Cache: {0}");
    private readonly Property<float> _StartTime;
    private readonly Property<float> _PauseTime;
    private readonly Property<float> _PauseDuration;
    private bool _CheckedSensorsUpdater;
    private SensorsUpdater? _SensorsUpdater;

    protected Battle(IDictContext? owner, string key)
        : base(owner, key)
    {
        Index = BattleIndexes.Next(GetType());
        _StartTime = Properties.AddProperty(BattleConsts.PropStartTime, -1f)!;
        _PauseTime = Properties.AddProperty(BattleConsts.PropPauseTime, -1f)!;
        _PauseDuration = Properties.AddProperty(BattleConsts.PropPauseDuration, -1f)!;
        ChannelOnStart = Channels.AddChannel<TickEvt>(BattleConsts.ChannelOnStart)!;
        ChannelOnPause = Channels.AddChannel<TickEvt>(BattleConsts.ChannelOnPause)!;
        ChannelOnResume = Channels.AddChannel<TickEvt>(BattleConsts.ChannelOnResume)!;
        ChannelOnFinish = Channels.AddChannel<TickEvt>(BattleConsts.ChannelOnFinish)!;
        ChannelOnTime = Channels.AddChannel<TimeEvt>(TimeableConsts.ChannelOnTime)!;
        ChannelOnLateTime = Channels.AddChannel<TimeEvt>(TimeableConsts.ChannelOnLateTime)!;
        HandlerStart = AddRequest(BattleConsts.HandlerStart, HandleStart);
        HandlerPause = AddRequest(BattleConsts.HandlerPause, HandlePause);
        HandlerResume = AddRequest(BattleConsts.HandlerResume, HandleResume);
        HandlerFinish = AddRequest(BattleConsts.HandlerFinish, HandleFinish);
        // A battle of the environment's tree gets its runner at the second root tick from now; one in
        // another tree is stepped by whoever owns that tree.
        (Root as Env)?.DelayTicks(1, (_, _) => AddRunner());
    }

    public Channel<TickEvt> ChannelOnStart { get; }

    public Channel<TickEvt> ChannelOnPause { get; }

    public Channel<TickEvt> ChannelOnResume { get; }

    public Channel<TickEvt> ChannelOnFinish { get; }

    public Channel<TimeEvt> ChannelOnTime { get; }

    public Channel<TimeEvt> ChannelOnLateTime { get; }

    public Handler<None, None> HandlerStart { get; }

    public Handler<None, None> HandlerPause { get; }

    public Handler<None, None> HandlerResume { get; }

    public Handler<None, None> HandlerFinish { get; }

    public int Index { get; }

    public float TimeDelta { get; private set; }

    public bool Running => Started && !Paused && !Finished;

    public float LeftTime
    {
        get
        {
            if (Finished)
            {
                return 0f;
            }
            if (!Started)
            {
                return Duration;
            }
            return Duration > 0f ? Duration - CurrentTime : Duration;
        }
    }

    public TP? Map { get; private set; }

    public SensorsUpdater? SensorsUpdater
    {
        get
        {
            if (!_CheckedSensorsUpdater)
            {
                _CheckedSensorsUpdater = true;
                // Quietly: a battle without sensing is normal.
                _SensorsUpdater = Manners.Has(BattleConsts.MannerSensorsUpdater)
                    ? Manners.Get<SensorsUpdater>(BattleConsts.MannerSensorsUpdater)
                    : null;
            }
            return _SensorsUpdater;
        }
    }

    public int NextTeamIndex => _TeamsCache.NextIndex;

    public int NextCharacterIndex => _CharactersCache.NextIndex;

    public string? RelPath => null;

    public IMap? GetMap() => Map;

    public IBattle GetBattle() => this;

    public ITeam? GetTeamByIndex(int index) => _TeamsCache.Get(this, index);

    public void ForEachTeam(Action<ITeam> callback) => _TeamsCache.ForEach(this, callback);

    public ICharacter? GetCharacterByIndex(int index) => _CharactersCache.Get(this, index);

    public void ForEachCharacter(Action<ICharacter> callback) => _CharactersCache.ForEach(this, callback);

    public int _AllocTeamIndex(ITeam caller) => _TeamsCache.Alloc(caller);

    public int _AllocCharacterIndex(ICharacter caller) => _CharactersCache.Alloc(caller);

    public void _UpdateIndexCache()
    {
        _TeamsCache.Purge();
        _TeamsCache.ForEach(this, static team => team._UpdateIndexCache());
        _CharactersCache.Purge();
    }

    public void _DoRun(TickEvt evt)
    {
        if (!Running)
        {
            return;
        }
        using var sample = ProfileScope.Begin(Key);
        var old = CurrentTime;
        CurrentTimeProperty.SetValue(GetTime() - _StartTime.Value - _PauseDuration.Value);
        TimeDelta = CurrentTime - old;
        ChannelOnTime.FireEvent(evt);
        ChannelOnLateTime.FireEvent(evt);
        if (CheckDurationFinished())
        {
            Handlers.HandleRequest<None, None>(BattleConsts.HandlerFinish, None.Value);
        }
    }

    /// <summary>The root's tick time: the sum of every root tick delta; 0 outside a tree.</summary>
    public virtual float GetTime() => Root?.TickTime ?? 0f;

    /// <summary>A positive duration has run out.</summary>
    public virtual bool CheckDurationFinished() => Duration > 0f && Duration <= CurrentTime;

    /// <summary>Sets the map once; a second map is refused with an error line and the first stays.</summary>
    protected bool SetMap(TP map)
    {
        if (Map != null)
        {
            Error(SetMapFailed, Map, map);
            return false;
        }
        Map = map;
        return true;
    }

    /// <summary>The runner on the battle's own scene node; a battle removed meanwhile gets none.</summary>
    private void AddRunner()
    {
        if (Removed)
        {
            Debug(RunnerNotAdded, "Removed");
            return;
        }
        if (this.GetHostContext() is not { } hostContext)
        {
            Error(RunnerNotAdded, "HostContext Not Found");
            return;
        }
        hostContext.AddBinding<HostBattleRunner>();
    }

    private Handler<None, None> AddRequest(string key, Func<DateTime, Response<None, None>> handle)
    {
        var handler = Handlers.AddHandler<None, None>(key)!;
        handler.Setup((_, requestTime, _) => handle(requestTime));
        return handler;
    }

    private Response<None, None> HandleStart(DateTime requestTime)
    {
        if (Started)
        {
            return Refuse(HandlerStart, requestTime, AlreadyStarted);
        }
        StartedProperty.SetValue(true);
        _StartTime.SetValue(GetTime());
        _PauseDuration.SetValue(0f);
        CurrentTimeProperty.SetValue(0f);
        return Accept(HandlerStart, requestTime, ChannelOnStart);
    }

    private Response<None, None> HandlePause(DateTime requestTime)
    {
        if (RefuseUnlessStartedAndNotFinished(HandlerPause, requestTime) is { } refused)
        {
            return refused;
        }
        if (Paused)
        {
            return Refuse(HandlerPause, requestTime, AlreadyPaused);
        }
        PausedProperty.SetValue(true);
        _PauseTime.SetValue(GetTime());
        return Accept(HandlerPause, requestTime, ChannelOnPause);
    }

    private Response<None, None> HandleResume(DateTime requestTime)
    {
        if (RefuseUnlessStartedAndNotFinished(HandlerResume, requestTime) is { } refused)
        {
            return refused;
        }
        if (!Paused)
        {
            return Refuse(HandlerResume, requestTime, NotPaused);
        }
        PausedProperty.SetValue(false);
        _PauseDuration.SetValue(GetTime() - _PauseTime.Value + _PauseDuration.Value);
        return Accept(HandlerResume, requestTime, ChannelOnResume);
    }

    private Response<None, None> HandleFinish(DateTime requestTime)
    {
        if (RefuseUnlessStartedAndNotFinished(HandlerFinish, requestTime) is { } refused)
        {
            return refused;
        }
        FinishedProperty.SetValue(true);
        if (Duration < 0f)
        {
            DurationProperty.SetValue(CurrentTime);
        }
        return Accept(HandlerFinish, requestTime, ChannelOnFinish);
    }

    /// <summary>The checks every request but "start" makes first: started, then not finished.</summary>
    private Response<None, None>? RefuseUnlessStartedAndNotFinished(Handler<None, None> handler, DateTime requestTime)
    {
        if (!Started)
        {
            return Refuse(handler, requestTime, NotStarted);
        }
        return Finished ? Refuse(handler, requestTime, AlreadyFinished) : null;
    }

    private static Response<None, None> Refuse(Handler<None, None> handler, DateTime requestTime, string message) =>
        new(handler, requestTime, None.Value, Response.BAD_REQUEST, message);

    /// <summary>Fires the request's channel, then answers 200 with the request as the result.</summary>
    private Response<None, None> Accept(Handler<None, None> handler, DateTime requestTime, Channel<TickEvt> channel)
    {
        channel.FireEvent(CurrentTickEvt());
        return new Response<None, None>(handler, requestTime, None.Value, None.Value);
    }

    /// <summary>
    /// The root's last tick event; before the first tick, one made from the root's counters now, so
    /// that a watcher is never handed no event.
    /// </summary>
    private TickEvt CurrentTickEvt() =>
        Root is { } root ? root.TickEvt ?? new TickEvt(root.Time, root.TickCount, root.TickTime) : new TickEvt(0f, 0, 0f);
}

/// <summary>A battle over a map type that is set up once from a configuration: the same rule as every configurable game context.</summary>
public abstract class Battle<TP, TC> : Battle<TP>, IConfigurable<TC>
    where TP : class, IMap
{
    private ConfigCore<TC> _Config;

    protected Battle(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    public bool IsValid => _Config.IsValid;

    public TC? Config => _Config.Config;

    public bool Setup(TC config) => _Config.Setup(this, config, DoConfig, OnConfig);

    /// <summary>Applies <see cref="Config"/>; true makes the battle valid.</summary>
    protected abstract bool DoConfig();

    /// <summary>Runs once, after the set-up that succeeded.</summary>
    protected virtual void OnConfig()
    {
    }
}
