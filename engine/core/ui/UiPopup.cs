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
    private float appearDuration = DefaultAppearDuration;

    [DesignerField]
    private float appearScale = DefaultAppearScale;

    private Vector3 fullScale;
    private float appearElapsed;
    private bool isAppearing;

    /// <summary>Seconds the appearance takes; zero or less shows at once.</summary>
    public float AppearDuration
    {
        get => appearDuration;
        set => appearDuration = value;
    }

    /// <summary>The share of its scale a popup starts from when it appears.</summary>
    public float AppearScale
    {
        get => appearScale;
        set => appearScale = value;
    }

    public bool IsShown => Node.ActiveSelf;

    public bool IsAppearing => isAppearing;

    /// <summary>Activates the popup; a popup already shown stays as it is.</summary>
    public void Show(bool animated = true)
    {
        if (IsShown)
        {
            return;
        }
        Node.SetActive(true);
        if (animated && appearDuration > 0f)
        {
            fullScale = Transform.LocalScale;
            appearElapsed = 0f;
            isAppearing = true;
            Transform.LocalScale = fullScale * appearScale;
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
        if (!isAppearing)
        {
            return;
        }
        appearElapsed += Runtime.DeltaTime;
        if (appearElapsed >= appearDuration)
        {
            FinishAppearing();
            return;
        }
        Transform.LocalScale = fullScale * float.Lerp(appearScale, 1f, appearElapsed / appearDuration);
    }

    protected internal override void OnDestroyed() => Runtime.Ui.Popups.RemoveAll(this);

    private void FinishAppearing()
    {
        if (isAppearing)
        {
            isAppearing = false;
            Transform.LocalScale = fullScale;
        }
    }
}
