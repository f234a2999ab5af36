namespace Mivo.Engine;

/// <summary>What a control shows, in order of precedence from <see cref="Disabled"/> down to <see cref="Normal"/>.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
