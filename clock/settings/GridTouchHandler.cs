using Mivo.Engine;
using Mivo.Host.Platform;

namespace Corvane.Settings;

/// <summary>Turns every tap on the screen, on a control, a popup or nothing, into the UI flow's game event "OnTouch".</summary>
internal sealed class GridTouchHandler : BaseComp
{
    private bool _IsSubscribed;

    /// <summary>Sends "OnTouch"; the touch itself is not examined.</summary>
    public void OnTap(TapInfo touch) => Runtime.Ui.Events.Send(GameEvents.OnTouch);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Runtime.Ui.Taps.Tapped.AddListener(OnTap);
        _IsSubscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (_IsSubscribed)
        {
            _IsSubscribed = false;
            Runtime.Ui.Taps.Tapped.RemoveListener(OnTap);
        }
        base.OnDestroyed();
    }
}
