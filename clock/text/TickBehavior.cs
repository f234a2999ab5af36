using Mivo.Engine;

namespace Corvane.Clock;

/// <summary>
/// The blinking colon: a sine-type text effect that pulls each tagged character's colours toward transparent by
/// k = amplitude × (cos(frequency × t) + 1) / 2, so k swings between 0 and the amplitude and is at the amplitude
/// at t = 0. Its amplitude starts at 1 − the animator's size amplitude and its frequency at the size frequency;
/// the tag's "a" and "f" modifiers multiply them.
/// </summary>
/// <remarks>
/// The blend is not clamped here: vertex colours are floats that the rasteriser clamps when it draws, so a factor
/// outside [0, 1] saturates instead of wrapping round.
/// </remarks>
internal sealed class TickBehavior : SineTextEffect
{
    /// <summary>The tag the effect is registered under.</summary>
    public const string Tag = "tick";

    public override void SetDefaultValues(TextEffectDefaults defaults)
    {
        Amplitude = 1f - defaults.SizeAmplitude;
        Frequency = defaults.SizeFrequency;
    }

    public override void Apply(ref VertexColors colors, char character, int index, double time)
    {
        var keep = (float)(1.0 - Amplitude * (Math.Cos(Frequency * time) + 1.0) * 0.5);
        colors.BottomLeft = Fade(colors.BottomLeft, keep);
        colors.TopLeft = Fade(colors.TopLeft, keep);
        colors.TopRight = Fade(colors.TopRight, keep);
        colors.BottomRight = Fade(colors.BottomRight, keep);
    }

    /// <summary>c + (transparent − c) × k, written as c × (1 − k) since transparent is all zeros.</summary>
    private static Color Fade(Color color, float keep) => new(color.r * keep, color.g * keep, color.b * keep, color.a * keep);
}
