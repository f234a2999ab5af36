using System.Diagnostics.CodeAnalysis;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The process-wide codec registry: one codec per value type, keyed by the type's full name, starting with the
/// five scalar codecs. Codecs are added and never removed; the first codec of a type stays.
/// </summary>
public static class TextSpec
{
    public static ITextSpec<bool> Bool { get; } = new BoolTextSpec();

    public static ITextSpec<int> Int { get; } = new IntTextSpec();

    public static ITextSpec<long> Long { get; } = new LongTextSpec();

    public static ITextSpec<float> Float { get; } = new FloatTextSpec();

    public static ITextSpec<double> Double { get; } = new DoubleTextSpec();

    // After the codecs, as static fields are made in text order: a var aspect of no context owns them.
    private static readonly Vars Specs = new(null, "TextSpecs");

    static TextSpec()
    {
        Register(Bool);
        Register(Int);
        Register(Long);
        Register(Float);
        Register(Double);
    }

    /// <summary>Adds spec as the codec of T; false, with the container's error line, when T has one already.</summary>
    public static bool Register<T>(ITextSpec<T> spec) => Specs.AddVar<ITextSpec<T>>(TypeNames.Full(typeof(T)), spec) != null;

    /// <summary>The codec of T, or null with the container's error line (a debug line when isDebug) when T has none.</summary>
    public static ITextSpec<T>? Get<T>(bool isDebug) => Specs.GetVar<ITextSpec<T>>(TypeNames.Full(typeof(T)), isDebug)?.Value;
}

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
