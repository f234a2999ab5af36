using System.Numerics;

namespace Mivo.Engine;

/// <summary>A control that tells <see cref="Clicked"/> when it is clicked; drawn as its tinted colour with an optional caption.</summary>
public sealed class Button : CaptionedSelectable
{
    public Button()
        : base(Color.Black)
    {
    }

    public UiEvent<Button> Clicked { get; } = new();

    /// <summary>Clicks the button from code, as the pointer does; false, telling nobody, when it is not interactable.</summary>
    public bool Click()
    {
        if (!Interactable)
        {
            return false;
        }
        Clicked.Invoke(this);
        return true;
    }

    protected override void OnClick() => Click();

    protected override void DrawRect(DrawSurface surface, Vector2 min, Vector2 max)
    {
        UiPaint.FillRect(surface, min, max, TintedColor);
        DrawCaption(surface, min, max);
    }
}
