using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

/// <summary>
/// A fresh process-wide game state for one test: a capturing log provider, every battle type's
/// index from 0, trigger numbers and numbered trigger kinds from 0 and no parameter caches; reset again afterwards.
/// </summary>
public sealed class GameScope : IDisposable
{
    private readonly LogScope _Log;

    public GameScope(bool logDebug = false)
    {
        Reset();
        _Log = new LogScope(logDebug);
    }

    public CapturingLogProvider Provider => _Log.Provider;

    /// <summary>Each captured line as "KIND text", without the prefix of the object that logged it.</summary>
    public List<string> Lines => Provider.Lines();

    public void Dispose()
    {
        _Log.Dispose();
        Reset();
    }

    private static void Reset()
    {
        BattleIndexes.Reset();
        Trigger.ResetIds();
        TriggerConsts.ResetIndexes();
        CharacterParamCaches.Reset();
    }
}
