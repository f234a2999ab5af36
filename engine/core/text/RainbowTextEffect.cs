namespace Mivo.Engine;

/// <summary>
/// The built-in "rainb" effect: each character's colour runs through the hue wheel (full saturation and value),
/// its alpha kept. The hue at a character's left edge is frac(time / <see cref="CycleSeconds"/> + index ×
/// <see cref="HueStep"/>) and at its right edge that of the next index, so neighbours meet in the same hue.
/// </summary>
internal sealed class RainbowTextEffect : TextEffect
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

    private static Color FromHue(double hue, float alpha) => new HsvColor((float)hue, 1f, 1f, alpha).ToColor();
}
