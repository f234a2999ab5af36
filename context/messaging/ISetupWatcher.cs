using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>Told once, when a set-up aspect is set up.</summary>
public interface ISetupWatcher : IBlock
{
    void OnSetup(ISetupAspect aspect);
}
