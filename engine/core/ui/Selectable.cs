namespace Mivo.Engine;

/// <summary>
/// A control the pointer can press: it shows its <see cref="State"/> by tinting its colour with the state's
/// colour from <see cref="Colors"/>, fading over the block's fade duration of frame time. The state is, in
/// order of precedence: disabled when not <see cref="Interactable"/>; pressed while a press that landed on it
/// is held with the pointer on it; highlighted while the pointer is over it; selected while it was the last
/// control pressed; else normal. A control that is not interactable still shields what lies below it but
/// does not react.
/// </summary>
public abstract class Selectable : UiGraphic
{
    [DesignerField]
    private ColorBlock _Colors = ColorBlock.Default;

    [DesignerField]
    private bool _Interactable = true;

    private bool _IsPointerInside;
    private bool _IsPointerDown;
    private Color _Tint = Color.White;
    private Color _TargetTint = Color.White;
    private Color _FadeFrom = Color.White;
    private float _FadeElapsed;

    public ColorBlock Colors
    {
        get => _Colors;
        set
        {
            _Colors = value;
            RefreshState();
        }
    }

    public bool Interactable
    {
        get => _Interactable;
        set
        {
            _Interactable = value;
            RefreshState();
        }
    }

    public SelectionState State
    {
        get
        {
            if (!_Interactable)
            {
                return SelectionState.Disabled;
            }
            if (_IsPointerDown && _IsPointerInside)
            {
                return SelectionState.Pressed;
            }
            if (_IsPointerInside)
            {
                return SelectionState.Highlighted;
            }
            return Runtime.Ui.Selected == this ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>The tint shown now, on its way to the state's tint.</summary>
    public Color Tint => _Tint;

    /// <summary>The control's colour under its tint, as it is drawn.</summary>
    protected Color TintedColor => UiPaint.Multiply(Color, _Tint);

    /// <summary>Fades toward the tint of the current state when that tint changed.</summary>
    internal void RefreshState()
    {
        var target = _Colors.TintOf(State);
        if (target == _TargetTint)
        {
            return;
        }
        _TargetTint = target;
        _FadeFrom = _Tint;
        _FadeElapsed = 0f;
        if (!(_Colors.FadeDuration > 0f))
        {
            _Tint = target;
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        _Tint = _TargetTint = _Colors.TintOf(State);
    }

    protected internal override void OnFrame()
    {
        if (_Tint == _TargetTint)
        {
            return;
        }
        _FadeElapsed += Runtime.DeltaTime;
        _Tint = _FadeElapsed >= _Colors.FadeDuration ? _TargetTint : Color.Lerp(_FadeFrom, _TargetTint, _FadeElapsed / _Colors.FadeDuration);
    }

    protected internal override void OnDisabled()
    {
        _IsPointerInside = false;
        _IsPointerDown = false;
        RefreshState();
    }

    protected internal sealed override void OnPointerEnter(in UiPointer pointer)
    {
        _IsPointerInside = true;
        RefreshState();
    }

    protected internal sealed override void OnPointerExit()
    {
        _IsPointerInside = false;
        RefreshState();
    }

    protected internal sealed override void OnPointerDown(in UiPointer pointer)
    {
        _IsPointerDown = true;
        RefreshState();
        if (_Interactable)
        {
            OnPress(pointer);
        }
    }

    protected internal sealed override void OnPointerDrag(in UiPointer pointer)
    {
        if (_Interactable)
        {
            OnDrag(pointer);
        }
    }

    protected internal sealed override void OnPointerUp(in UiPointer pointer)
    {
        _IsPointerDown = false;
        RefreshState();
    }

    protected internal sealed override void OnPointerClick(in UiPointer pointer)
    {
        if (_Interactable)
        {
            OnClick();
        }
    }

    /// <summary>A press landed on the interactable control.</summary>
    protected virtual void OnPress(in UiPointer pointer)
    {
    }

    /// <summary>The press on the interactable control moved.</summary>
    protected virtual void OnDrag(in UiPointer pointer)
    {
    }

    /// <summary>A press and release on the interactable control.</summary>
    protected virtual void OnClick()
    {
    }
}
