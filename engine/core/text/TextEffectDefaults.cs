namespace Mivo.Engine;

/// <summary>The animator's default values that effects start from, before a tag's modifiers.</summary>
public readonly record struct TextEffectDefaults(float SizeAmplitude, float SizeFrequency)
{
    /// <summary>The defaults of an animator that a scene has not tuned.</summary>
    public static TextEffectDefaults Standard => new(1.4f, 4.84f);
}
