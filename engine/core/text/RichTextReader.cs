using System.Globalization;

namespace Mivo.Engine;

/// <summary>
/// Reads rich text one token at a time: a tag ("&lt;name&gt;", "&lt;name=value&gt;", "&lt;name key=value ...&gt;",
/// "&lt;/name&gt;") or a single character. A '&lt;' that starts no well-formed tag (no name, no closing '&gt;', a
/// second '&lt;' first) is an ordinary character. The label and the animator both read through here, so they
/// agree on which characters are text and count them alike.
/// </summary>
internal ref struct RichTextReader
{
    private readonly ReadOnlySpan<char> _Text;
    private int _Next;

    public RichTextReader(ReadOnlySpan<char> text)
    {
        _Text = text;
    }

    /// <summary>The raw text of the current token.</summary>
    public ReadOnlySpan<char> Token { get; private set; }

    public bool IsTag { get; private set; }

    public bool IsClosing { get; private set; }

    public ReadOnlySpan<char> Name { get; private set; }

    /// <summary>The value after "name=", unquoted; empty when there is none.</summary>
    public ReadOnlySpan<char> Value { get; private set; }

    /// <summary>The text after the name and value, for <see cref="NextAttribute"/>.</summary>
    public ReadOnlySpan<char> Attributes { get; private set; }

    public readonly char Character => Token[0];

    public bool Read()
    {
        if (_Next >= _Text.Length)
        {
            return false;
        }
        var rest = _Text[_Next..];
        if (rest[0] != '<' || !TryReadTag(rest))
        {
            IsTag = false;
            IsClosing = false;
            Name = Value = Attributes = default;
            Token = rest[..1];
        }
        _Next += Token.Length;
        return true;
    }

    public readonly bool IsNamed(string name) => Name.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Takes the next "key=value" (or a bare "key", with an empty value) off the front of attributes.</summary>
    public static bool NextAttribute(ref ReadOnlySpan<char> attributes, out ReadOnlySpan<char> key, out ReadOnlySpan<char> value)
    {
        while (true)
        {
            attributes = attributes.TrimStart();
            if (attributes.IsEmpty)
            {
                key = value = default;
                return false;
            }
            var end = IndexOfWhiteSpace(attributes);
            var item = end < 0 ? attributes : attributes[..end];
            attributes = end < 0 ? default : attributes[end..];
            var equals = item.IndexOf('=');
            key = equals < 0 ? item : item[..equals];
            value = equals < 0 ? default : Unquote(item[(equals + 1)..]);
            if (!key.IsEmpty)
            {
                return true;
            }
        }
    }

    /// <summary>Whether text can name a tag: an ASCII letter, then letters, digits, '-' or '_'.</summary>
    public static bool IsTagName(ReadOnlySpan<char> text) => !text.IsEmpty && NameLength(text) == text.Length;

    /// <summary>Reads an invariant-culture number; NaN and infinities do not count as numbers.</summary>
    public static bool TryParseNumber(ReadOnlySpan<char> text, out float number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);

    private bool TryReadTag(ReadOnlySpan<char> rest)
    {
        var end = rest[1..].IndexOfAny('<', '>');
        if (end < 0 || rest[1 + end] != '>')
        {
            return false;
        }
        var body = rest.Slice(1, end);
        var closing = body.StartsWith('/');
        if (closing)
        {
            body = body[1..];
        }
        var nameLength = NameLength(body);
        if (nameLength == 0)
        {
            return false;
        }
        var after = body[nameLength..];
        ReadOnlySpan<char> value = default;
        if (after.StartsWith('='))
        {
            after = after[1..];
            var valueEnd = IndexOfWhiteSpace(after);
            value = Unquote(valueEnd < 0 ? after : after[..valueEnd]);
            after = valueEnd < 0 ? default : after[valueEnd..];
        }
        else if (!after.IsEmpty && !char.IsWhiteSpace(after[0]))
        {
            return false;
        }
        IsTag = true;
        IsClosing = closing;
        Name = body[..nameLength];
        Value = value;
        Attributes = after;
        Token = rest[..(end + 2)];
        return true;
    }

    private static int NameLength(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty || !char.IsAsciiLetter(text[0]))
        {
            return 0;
        }
        var length = 1;
        while (length < text.Length && (char.IsAsciiLetterOrDigit(text[length]) || text[length] is '-' or '_'))
        {
            length++;
        }
        return length;
    }

    private static int IndexOfWhiteSpace(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsWhiteSpace(text[i]))
            {
                return i;
            }
        }
        return -1;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> text) =>
        text.Length >= 2 && text[0] is '"' or '\'' && text[^1] == text[0] ? text[1..^1] : text;
}
