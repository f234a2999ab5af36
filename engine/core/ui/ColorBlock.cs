namespace Mivo.Engine;

/// <summary>
/// The tints of a control, one per <see cref="SelectionState"/>. The tint shown is the state's colour times
/// <see cref="ColorMultiplier"/>, reached from the previous tint over <see cref="FadeDuration"/> seconds.
/// </summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier,
    float FadeDuration)
{
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.75f, 0.75f, 0.75f, 0.5f),
        ColorMultiplier: 1f,
        FadeDuration: 0.1f);

    public Color this[SelectionState state] => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>The tint a control in that state fades to.</summary>
    public Color TintOf(SelectionState state)
    {
        var color = this[state];
        return new Color(color.r * ColorMultiplier, color.g * ColorMultiplier, color.b * ColorMultiplier, color.a * ColorMultiplier);
    }
}
