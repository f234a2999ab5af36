using Mivo.Engine;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Corvane.Settings;

/// <summary>
/// The content of the popup "ColorPicker": a box holding an HSV colour picker that passes each picked colour to
/// the setter of the button that opened it, the newest one only.
/// </summary>
internal sealed class ColorPickerGui : BaseComp
{
    private const string PickerMissing = "ColorPickerGui Show Refused: no ColorPicker ({0})";

    /// <summary>The picker's box, activated when shown.</summary>
    public SceneNode? ColorBox;

    public HsvColorPicker? ColorPicker;

    private HsvColorPicker? _ListenedPicker;
    private Action<Color>? _Setter;

    /// <summary>Shows the popup with the picker preset to <paramref name="color"/>; from now on picked colours go to <paramref name="colorSetter"/>.</summary>
    public void Show(UiPopup popup, Color color, Action<Color> colorSetter)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(colorSetter);
        if (ColorPicker == null)
        {
            Log.ErrorFrom(this, PickerMissing, Node.Name);
            return;
        }
        ColorBox?.SetActive(true);
        ColorPicker.CurrentColor = color;
        _Setter = colorSetter;
        Listen(ColorPicker);
        popup.Show(animated: true);
    }

    protected override void OnDestroyed()
    {
        _ListenedPicker?.ValueChanged.RemoveListener(Forward);
        _ListenedPicker = null;
        base.OnDestroyed();
    }

    /// <summary>One listener on the picker shown, which forwards to the current setter.</summary>
    private void Listen(HsvColorPicker picker)
    {
        if (_ListenedPicker == picker)
        {
            return;
        }
        _ListenedPicker?.ValueChanged.RemoveListener(Forward);
        picker.ValueChanged.AddListener(Forward);
        _ListenedPicker = picker;
    }

    private void Forward(Color color) => _Setter?.Invoke(color);
}
