using System.Text;

namespace Mivo.Host.Prelude;

public static class StringHelper
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The text before and after the first separator; no separator gives the text and none.</summary>
    public static void Split(string? val, char separator, out string? left, out string? right) =>
        SplitAt(val, string.IsNullOrEmpty(val) ? -1 : val.IndexOf(separator), out left, out right);

    /// <summary>
    /// As <see cref="Split"/>, at the first separator not escaped. An escape character escapes the
    /// one character after it and nothing further, so a doubled escape escapes nothing. Both
    /// sides keep their escape characters.
    /// </summary>
    public static void SplitWithEscape(string? val, char separator, char escape, out string? left, out string? right)
    {
        var index = -1;
        if (!string.IsNullOrEmpty(val))
        {
            var escaped = false;
            for (var i = 0; i < val.Length && index < 0; i++)
            {
                if (escaped)
                {
                    escaped = false;
                }
                else if (val[i] == escape)
                {
                    escaped = true;
                }
                else if (val[i] == separator)
                {
                    index = i;
                }
            }
        }
        SplitAt(val, index, out left, out right);
    }

    public static string? ReplaceFirst(string? str, string oldValue, string? newValue)
    {
        var index = string.IsNullOrEmpty(str) || oldValue.Length == 0 ? -1 : str.IndexOf(oldValue, StringComparison.Ordinal);
        return ReplaceAt(str, index, oldValue, newValue);
    }

    public static string? ReplaceLast(string? str, string oldValue, string? newValue)
    {
        var index = string.IsNullOrEmpty(str) || oldValue.Length == 0 ? -1 : str.LastIndexOf(oldValue, StringComparison.Ordinal);
        return ReplaceAt(str, index, oldValue, newValue);
    }

    /// <summary>UTF-8 bytes without a byte-order mark.</summary>
    public static byte[] EncodeUtf8ToBytes(string content) => Utf8.GetBytes(content);

    /// <summary>
    /// The UTF-8 text of the bytes; invalid sequences become U+FFFD, and a leading byte-order
    /// mark stays in the text as U+FEFF.
    /// </summary>
    public static string? DecodeUtf8FromBytes(byte[]? bytes)
    {
        if (bytes == null)
        {
            return null;
        }
        try
        {
            return Utf8.GetString(bytes);
        }
        catch (Exception e)
        {
            Log.Error("DecodeUtf8FromBytes Failed: {0} -> {1}", bytes.Length, e.Message);
            return null;
        }
    }

    private static void SplitAt(string? val, int index, out string? left, out string? right)
    {
        if (string.IsNullOrEmpty(val))
        {
            left = null;
            right = null;
        }
        else if (index < 0)
        {
            left = val;
            right = null;
        }
        else
        {
            left = val[..index];
            right = val[(index + 1)..];
        }
    }

    private static string? ReplaceAt(string? str, int index, string oldValue, string? newValue) =>
        index < 0 ? str : string.Concat(str.AsSpan(0, index), newValue, str.AsSpan(index + oldValue.Length));
}
