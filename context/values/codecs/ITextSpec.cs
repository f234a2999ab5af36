using System.Diagnostics.CodeAnalysis;

namespace Mivo.Host.Context;

/// <summary>A text codec seen without its value type.</summary>
public interface ITextSpec
{
    /// <summary>The value type the codec handles; its full name is the codec's key in <see cref="TextSpec"/>.</summary>
    Type TargetType { get; }
}

/// <summary>Turns values of one type into text and back.</summary>
public interface ITextSpec<T> : ITextSpec
{
    /// <summary>Decodes without throwing; a failure is logged (as a debug line when isDebug) and gives default.</summary>
    bool TryDecode(string? str, [MaybeNullWhen(false)] out T val, bool isDebug);

    /// <summary>Decodes, or gives defaultValue; a failure shows only as a debug line.</summary>
    T Decode(string? str, T defaultValue);

    /// <summary>Decodes, throwing for text the codec cannot read.</summary>
    T Decode(string? str);

    string Encode(T val);
}
