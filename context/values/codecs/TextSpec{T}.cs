using System.Diagnostics.CodeAnalysis;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// Base of the codecs: a codec supplies the throwing <see cref="Decode(string?)"/> and <see cref="Encode"/>; the
/// reporting forms are fixed here so every codec fails the same way. Codecs hold no state and may be shared.
/// </summary>
public abstract class TextSpec<T> : ITextSpec<T>
{
    public Type TargetType => typeof(T);

    public bool TryDecode(string? str, [MaybeNullWhen(false)] out T val, bool isDebug)
    {
        try
        {
            val = Decode(str);
            return true;
        }
        catch (Exception e)
        {
            Log.ErrorOrDebug(isDebug, "Decode Failed: <{0}> {1} -> \n{2}", TypeNames.Full(typeof(T)), str, e.Message);
            val = default;
            return false;
        }
    }

    public T Decode(string? str, T defaultValue) => TryDecode(str, out var val, true) ? val : defaultValue;

    public abstract T Decode(string? str);

    public abstract string Encode(T val);
}
