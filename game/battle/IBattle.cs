using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// The root context of one game's entity tree and the owner of its clock. The members whose
/// names begin with an underscore are the tree's internal protocol, called by teams, characters
/// and the runner only.
/// </summary>
public interface IBattle : IDictContext, IBattleElement
{
    /// <summary>Started, and neither paused nor finished: only then does a step advance time.</summary>
    bool Running { get; }

    bool Started { get; }

    bool Paused { get; }

    bool Finished { get; }

    /// <summary>0 once finished; the duration before the start; else what is left of a positive duration, or the duration itself.</summary>
    float LeftTime { get; }

    /// <summary>The change of the current time in the last step.</summary>
    float TimeDelta { get; }

    /// <summary>The manner "sensors_updater", looked up once at the first read; a miss is remembered too.</summary>
    SensorsUpdater? SensorsUpdater { get; }

    /// <summary>The battle's index among the battles of its concrete type.</summary>
    int Index { get; }

    IMap? GetMap();

    ITeam? GetTeamByIndex(int index);

    void ForEachTeam(Action<ITeam> callback);

    /// <summary>A character registered with the battle itself: one owned neither by a player nor by a team.</summary>
    ICharacter? GetCharacterByIndex(int index);

    void ForEachCharacter(Action<ICharacter> callback);

    int _AllocTeamIndex(ITeam caller);

    int _AllocCharacterIndex(ICharacter caller);

    /// <summary>Drops the orphans of every registry, top down.</summary>
    void _UpdateIndexCache();

    /// <summary>One time step, given the root's tick event.</summary>
    void _DoRun(TickEvt evt);
}
