using System.Text;

namespace Mivo.Engine;

/// <summary>
/// Runs per-character effects on a <see cref="TextLayout"/>. <see cref="ShowText"/> takes rich text, keeps the
/// tags of registered effects for itself and hands the rest (the layout's own tags included) to the layout;
/// <see cref="Update"/> advances the animation time and, every frame, gives each character its own colours again
/// and applies each effect to the characters inside its tag.
/// </summary>
/// <remarks>
/// An effect tag's closing tag is optional: an unclosed effect runs to the end of the text. Effects are made when
/// the text is shown, so registrations and <see cref="Defaults"/> changed later count from the next text on.
/// Effects apply in the order their tags open.
/// </remarks>
public sealed class TextAnimator
{
    public const string RainbowTag = "rainb";

    private readonly Dictionary<string, Func<TextEffect?>> _Factories = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<TaggedEffect> _Effects = [];
    private readonly StringBuilder _LayoutText = new();

    public TextAnimator(TextLayout layout)
    {
        Layout = layout;
        _Factories[RainbowTag] = static () => new RainbowTextEffect();
    }

    public TextLayout Layout { get; }

    public TextEffectDefaults Defaults { get; set; } = TextEffectDefaults.Standard;

    /// <summary>Seconds of animation since the animator was made; showing a new text does not reset it.</summary>
    public double Time { get; private set; }

    /// <summary>
    /// Makes tag name an effect tag whose effects the factory makes, replacing an earlier registration; false
    /// (and nothing registered) for a name that cannot be a tag or a missing factory.
    /// </summary>
    public bool RegisterEffect(string? tag, Func<TextEffect?>? factory)
    {
        if (factory == null || !RichTextReader.IsTagName(tag))
        {
            return false;
        }
        _Factories[tag!] = factory;
        return true;
    }

    /// <summary>Replaces the text: effect tags are read here, everything else goes to the layout.</summary>
    public void ShowText(string? text)
    {
        _Effects.Clear();
        _LayoutText.Clear();
        var factories = _Factories.GetAlternateLookup<ReadOnlySpan<char>>();
        var index = 0;
        var reader = new RichTextReader(text);
        while (reader.Read())
        {
            if (!reader.IsTag)
            {
                index++;
                _LayoutText.Append(reader.Token);
            }
            else if (!factories.TryGetValue(reader.Name, out var tag, out var factory))
            {
                _LayoutText.Append(reader.Token);
            }
            else if (reader.IsClosing)
            {
                Close(tag, index);
            }
            else
            {
                Open(tag, factory, reader, index);
            }
        }
        Layout.Text = _LayoutText.ToString();
    }

    /// <summary>Advances the animation time and applies the effects for the new time.</summary>
    public void Update(float deltaTime)
    {
        Advance(deltaTime);
        Apply();
    }

    /// <summary>Advances the animation time by deltaTime seconds; a negative or non-finite step is not taken.</summary>
    public void Advance(float deltaTime)
    {
        if (float.IsFinite(deltaTime) && deltaTime > 0f)
        {
            Time += deltaTime;
        }
    }

    /// <summary>
    /// Gives every character its own colours again and applies each effect to its tagged characters at the current
    /// time. Lay the text out first: a later relayout gives the characters their own colours back.
    /// </summary>
    public void Apply()
    {
        var characters = Layout.Characters;
        for (var i = 0; i < characters.Length; i++)
        {
            characters[i].Colors = new VertexColors(characters[i].Color);
        }
        for (var e = 0; e < _Effects.Count; e++)
        {
            var tagged = _Effects[e];
            var end = Math.Min(tagged.End, characters.Length);
            for (var i = tagged.Start; i < end; i++)
            {
                ref var character = ref characters[i];
                tagged.Effect.Apply(ref character.Colors, character.Character, i, Time);
            }
        }
    }

    private void Open(string tag, Func<TextEffect?> factory, in RichTextReader reader, int start)
    {
        var effect = factory();
        if (effect == null)
        {
            return;
        }
        effect.SetDefaultValues(Defaults);
        var attributes = reader.Attributes;
        while (RichTextReader.NextAttribute(ref attributes, out var name, out var value))
        {
            effect.SetModifier(name, value);
        }
        _Effects.Add(new TaggedEffect(tag, effect, start, int.MaxValue));
    }

    /// <summary>Ends the innermost open effect of the tag.</summary>
    private void Close(string tag, int end)
    {
        for (var e = _Effects.Count - 1; e >= 0; e--)
        {
            var tagged = _Effects[e];
            if (tagged.End == int.MaxValue && string.Equals(tagged.Tag, tag, StringComparison.Ordinal))
            {
                _Effects[e] = tagged with { End = end };
                return;
            }
        }
    }

    private readonly record struct TaggedEffect(string Tag, TextEffect Effect, int Start, int End);
}
