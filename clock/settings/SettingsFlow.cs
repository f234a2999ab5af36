using Mivo.Engine;
using Mivo.Host.Platform;

namespace Corvane.Settings;

/// <summary>
/// The clock's UI flow around the settings: the game event "OnTouch" shows the hidden panel, and the panel and the
/// colour picker's popup each close with a button of their own. A tap that closed the panel (the tap comes right
/// after the click it was) does not open it again.
/// </summary>
internal sealed class SettingsFlow : BaseComp
{
    public SceneNode? Panel;

    public Button? ClosePanel;

    public UiPopup? Picker;

    public Button? ClosePicker;

    private bool _IsSubscribed;
    private int _ClosedInFrame = -1;

    /// <summary>Shows the panel when it is hidden, unless it was closed in this frame.</summary>
    public void OnTouch(string gameEvent)
    {
        if (Panel is { ActiveSelf: false } panel && _ClosedInFrame != Runtime.FrameCount)
        {
            panel.SetActive(true);
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _IsSubscribed = Runtime.Ui.Events.Subscribe(GameEvents.OnTouch, OnTouch);
        ClosePanel?.Clicked.AddListener(_ =>
        {
            Panel?.SetActive(false);
            _ClosedInFrame = Runtime.FrameCount;
        });
        ClosePicker?.Clicked.AddListener(_ => Picker?.Hide());
    }

    protected override void OnDestroyed()
    {
        if (_IsSubscribed)
        {
            _IsSubscribed = false;
            Runtime.Ui.Events.Unsubscribe(GameEvents.OnTouch, OnTouch);
        }
        base.OnDestroyed();
    }
}
