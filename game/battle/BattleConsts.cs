namespace Mivo.Host.Game;

public static class BattleConsts
{
    // The type and key words of the entity tree: declared vocabulary, read by no operation here.
    public const string TypeBattle = "Battle";
    public const string TypeMap = "Map";
    public const string TypeTeam = "Team";
    public const string TypePlayer = "Player";
    public const string TypeCharacter = "Character";
    public const string KeyMap = "map";

    public const string PropStarted = "%started";
    public const string PropPaused = "%paused";
    public const string PropFinished = "%finished";
    public const string PropDuration = "%duration";
    public const string PropCurrentTime = "current_time";
    public const string PropStartTime = "start_time";
    public const string PropPauseTime = "pause_time";
    public const string PropPauseDuration = "%pause_duration";

    public const string HandlerStart = "start";
    public const string HandlerPause = "pause";
    public const string HandlerResume = "resume";
    public const string HandlerFinish = "finish";

    public const string ChannelOnStart = "%on_start";
    public const string ChannelOnPause = "%on_pause";
    public const string ChannelOnResume = "%on_resume";
    public const string ChannelOnFinish = "%on_finish";

    public const string MannerSensorsUpdater = "sensors_updater";

    /// <summary>False: a battle is stepped by its runner binding, not by the root's ticks.</summary>
    public static bool RunBattlesOnTick => false;
}
