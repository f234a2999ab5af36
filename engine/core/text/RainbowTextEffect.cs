namespace Mivo.Engine;

/// <summary>
/// The built-in "rainb" effect: each character's colour runs through the hue wheel (full saturation and value),
/// its alpha kept. The hue at a character's left edge is frac(time / <see cref="CycleSeconds"/> + index ×
/// <see cref="HueStep"/>) and at its right edge that of the next index, so neighbours meet in the same hue.
/// </summary>
public sealed class RainbowTextEffect : TextEffect
{
    /// <summary>Seconds of animation time for one turn of the hue wheel.</summary>
    public const double CycleSeconds = 3.0;

    /// <summary>Hue difference, in turns, from one character to the next.</summary>
    public const double HueStep = 0.1;

    public override void Apply(ref VertexColors colors, char character, int index, double time)
    {
        var left = Hue(index, time);
        var right = Hue(index + 1, time);
        colors.BottomLeft = FromHue(left, colors.BottomLeft.a);
        colors.TopLeft = FromHue(left, colors.TopLeft.a);
        colors.TopRight = FromHue(right, colors.TopRight.a);
        colors.BottomRight = FromHue(right, colors.BottomRight.a);
    }

    /// <summary>The hue, in turns from red, at the left edge of the character at index.</summary>
    public static double Hue(int index, double time)
    {
        var turns = time / CycleSeconds + index * HueStep;
        return turns - Math.Floor(turns);
    }

    private static Color FromHue(double hue, float alpha)
    {
        var sector = hue * 6.0;
        // A hue a hair under one turn can round to sector 6; it belongs to the last sector.
        var whole = Math.Min((int)Math.Floor(sector), 5);
        var rise = (float)(sector - whole);
        var fall = 1f - rise;
        return whole switch
        {
            0 => new Color(1f, rise, 0f, alpha),
            1 => new Color(fall, 1f, 0f, alpha),
            2 => new Color(0f, 1f, rise, alpha),
            3 => new Color(0f, fall, 1f, alpha),
            4 => new Color(rise, 0f, 1f, alpha),
            _ => new Color(1f, 0f, fall, alpha),
        };
    }
}
