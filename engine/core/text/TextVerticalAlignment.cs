namespace Mivo.Engine;

/// <summary>Where the line box (the font's ascent over the baseline and descent under it) sits in the rect.</summary>
public enum TextVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
