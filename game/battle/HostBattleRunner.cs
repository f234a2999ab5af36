using Mivo.Host.Platform;

namespace Mivo.Host.Game;

/// <summary>
/// The engine binding that steps its battle once per engine fixed step, with the tick event the
/// environment's root holds in that step. It runs after the environment driver, which ticks the
/// root before every other fixed-step user, so the event is the current step's.
/// </summary>
internal sealed class HostBattleRunner : HostBinding<IBattle>
{
    private IBattle? _Battle;

    protected override void OnBindingSetup() => _Battle = Obj;

    protected override void OnBindingClear() => _Battle = null;

    protected override void OnFixedStep()
    {
        if (_Battle is { Root.TickEvt: { } evt } battle)
        {
            battle._DoRun(evt);
        }
    }
}
