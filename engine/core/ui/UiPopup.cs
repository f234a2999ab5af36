using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A popup of the UI flow: the node it sits on, with everything below it, is shown and hidden as one.
/// It registers under its node's name (when it has one) in <see cref="UiSystem.Popups"/> when created. Showing activates the
/// node and, when animated, grows it from <see cref="AppearScale"/> of its scale to its full scale over
/// <see cref="AppearDuration"/> seconds of frame time; hiding deactivates it.
/// </summary>
public sealed class UiPopup : Component
{
    public const float DefaultAppearDuration = 0.15f;
    public const float DefaultAppearScale = 0.9f;

    [DesignerField]
    private float _AppearDuration = DefaultAppearDuration;

    [DesignerField]
    private float _AppearScale = DefaultAppearScale;

    private Vector3 _FullScale;
    private float _AppearElapsed;
    private bool _IsAppearing;

    /// <summary>Seconds the appearance takes; zero or less shows at once.</summary>
    public float AppearDuration
    {
        get => _AppearDuration;
        set => _AppearDuration = value;
    }

    /// <summary>The share of its scale a popup starts from when it appears.</summary>
    public float AppearScale
    {
        get => _AppearScale;
        set => _AppearScale = value;
    }

    public bool IsShown => Node.ActiveSelf;

    public bool IsAppearing => _IsAppearing;

    /// <summary>Activates the popup; a popup already shown stays as it is.</summary>
    public void Show(bool animated = true)
    {
        if (IsShown)
        {
            return;
        }
        Node.SetActive(true);
        if (animated && _AppearDuration > 0f)
        {
            _FullScale = Transform.LocalScale;
            _AppearElapsed = 0f;
            _IsAppearing = true;
            Transform.LocalScale = _FullScale * _AppearScale;
        }
    }

    /// <summary>Deactivates the popup; one caught appearing is left at its full scale.</summary>
    public void Hide()
    {
        FinishAppearing();
        Node.SetActive(false);
    }

    protected internal override void OnCreated()
    {
        if (Node.Name.Length > 0)
        {
            Runtime.Ui.Popups.Register(Node.Name, this);
        }
    }

    protected internal override void OnFrame()
    {
        if (!_IsAppearing)
        {
            return;
        }
        _AppearElapsed += Runtime.DeltaTime;
        if (_AppearElapsed >= _AppearDuration)
        {
            FinishAppearing();
            return;
        }
        Transform.LocalScale = _FullScale * float.Lerp(_AppearScale, 1f, _AppearElapsed / _AppearDuration);
    }

    protected internal override void OnDestroyed() => Runtime.Ui.Popups.RemoveAll(this);

    private void FinishAppearing()
    {
        if (_IsAppearing)
        {
            _IsAppearing = false;
            Transform.LocalScale = _FullScale;
        }
    }
}
