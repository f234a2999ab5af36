namespace Mivo.Engine;

/// <summary>
/// The base of effects that swing with time: an amplitude and a frequency (radians per second of animation time),
/// both from the animator's size defaults unless a subclass starts them elsewhere. The modifiers "a" and "f"
/// multiply them; a value that is not a number changes nothing.
/// </summary>
public abstract class SineTextEffect : TextEffect
{
    public float Amplitude { get; protected set; }

    public float Frequency { get; protected set; }

    public override void SetDefaultValues(TextEffectDefaults defaults)
    {
        Amplitude = defaults.SizeAmplitude;
        Frequency = defaults.SizeFrequency;
    }

    public override void SetModifier(ReadOnlySpan<char> name, ReadOnlySpan<char> value)
    {
        if (!RichTextReader.TryParseNumber(value, out var factor))
        {
            return;
        }
        if (name.Equals("a", StringComparison.OrdinalIgnoreCase))
        {
            Amplitude *= factor;
        }
        else if (name.Equals("f", StringComparison.OrdinalIgnoreCase))
        {
            Frequency *= factor;
        }
    }
}
