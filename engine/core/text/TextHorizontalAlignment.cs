/*
 * Picks how much spare rect width precedes the line: none, half or all.
 */
namespace Mivo.Engine;

public enum TextHorizontalAlignment
{
    Left,
    Center,
    Right,
}
