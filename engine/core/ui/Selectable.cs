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
    private ColorBlock colors = ColorBlock.Default;

    [DesignerField]
    private bool interactable = true;

    private bool isPointerInside;
    private bool isPointerDown;
    private Color tint = Color.White;
    private Color targetTint = Color.White;
    private Color fadeFrom = Color.White;
    private float fadeElapsed;

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            RefreshState();
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshState();
        }
    }

    public SelectionState State
    {
        get
        {
            if (!interactable)
            {
                return SelectionState.Disabled;
            }
            if (isPointerDown && isPointerInside)
            {
                return SelectionState.Pressed;
            }
            if (isPointerInside)
            {
                return SelectionState.Highlighted;
            }
            return Runtime.Ui.Selected == this ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>The tint shown now, on its way to the state's tint.</summary>
    public Color Tint => tint;

    /// <summary>The control's colour under its tint, as it is drawn.</summary>
    protected Color TintedColor => UiPaint.Multiply(Color, tint);

    /// <summary>Fades toward the tint of the current state when that tint changed.</summary>
    internal void RefreshState()
    {
        var target = colors.TintOf(State);
        if (target == targetTint)
        {
            return;
        }
        targetTint = target;
        fadeFrom = tint;
        fadeElapsed = 0f;
        if (!(colors.FadeDuration > 0f))
        {
            tint = target;
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        tint = targetTint = colors.TintOf(State);
    }

    protected internal override void OnFrame()
    {
        if (tint == targetTint)
        {
            return;
        }
        fadeElapsed += Runtime.DeltaTime;
        tint = fadeElapsed >= colors.FadeDuration ? targetTint : Color.Lerp(fadeFrom, targetTint, fadeElapsed / colors.FadeDuration);
    }

    protected internal override void OnDisabled()
    {
        isPointerInside = false;
        isPointerDown = false;
        RefreshState();
    }

    protected internal sealed override void OnPointerEnter(in UiPointer pointer)
    {
        isPointerInside = true;
        RefreshState();
    }

    protected internal sealed override void OnPointerExit()
    {
        isPointerInside = false;
        RefreshState();
    }

    protected internal sealed override void OnPointerDown(in UiPointer pointer)
    {
        isPointerDown = true;
        RefreshState();
        if (interactable)
        {
            OnPress(pointer);
        }
    }

    protected internal sealed override void OnPointerDrag(in UiPointer pointer)
    {
        if (interactable)
        {
            OnDrag(pointer);
        }
    }

    protected internal sealed override void OnPointerUp(in UiPointer pointer)
    {
        isPointerDown = false;
        RefreshState();
    }

    protected internal sealed override void OnPointerClick(in UiPointer pointer)
    {
        if (interactable)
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
