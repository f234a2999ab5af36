using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// An environment plug-in: created once at the environment's set-up and shared by every round,
/// initialised at each round's boot and halted at its end, in list order.
/// </summary>
public abstract class Plugin : MivoLogger
{
    /// <summary>True when the plug-in is ready; a false answer is logged and the boot goes on.</summary>
    public bool Init() => OnInit();

    protected virtual bool OnInit() => true;

    protected internal virtual void OnHalt()
    {
    }
}
