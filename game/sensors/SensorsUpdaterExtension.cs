using Mivo.Host.Context;

namespace Mivo.Host.Game;

public static class SensorsUpdaterExtension
{
    /// <summary>A new sensors updater of type T under "sensors_updater"; none when the key is taken.</summary>
    public static T? AddSensorsUpdater<T>(this Manners manners)
        where T : SensorsUpdater =>
        manners.Add<T>(BattleConsts.MannerSensorsUpdater);

    public static T? GetSensorsUpdater<T>(this Manners manners)
        where T : SensorsUpdater =>
        manners.Get<T>(BattleConsts.MannerSensorsUpdater);

    /// <summary>The sensors updater; a miss is an error line, or a debug line when isDebug.</summary>
    public static SensorsUpdater? GetSensorsUpdater(this Manners manners, bool isDebug = false) =>
        manners.Get<SensorsUpdater>(BattleConsts.MannerSensorsUpdater, isDebug);
}
