namespace Mivo.Engine;

/// <summary>
/// A per-character effect of a <see cref="TextAnimator"/>. The animator makes one instance for each occurrence of
/// the effect's tag, gives it its defaults and then the tag's modifiers, and every frame hands it the vertex
/// colours of each character inside the tag.
/// </summary>
public abstract class TextEffect
{
    /// <summary>Called once when the effect is made for a tag, before the tag's modifiers.</summary>
    public virtual void SetDefaultValues(TextEffectDefaults defaults)
    {
    }

    /// <summary>One "name=value" modifier of the tag; names the effect does not know are ignored.</summary>
    public virtual void SetModifier(ReadOnlySpan<char> name, ReadOnlySpan<char> value)
    {
    }

    /// <summary>
    /// Changes one tagged character's colours for this frame. The colours start each frame as the character's own
    /// (and any earlier effect's result); index is the character's position among the text's characters and time
    /// the animation time in seconds.
    /// </summary>
    public abstract void Apply(ref VertexColors colors, char character, int index, double time);
}
