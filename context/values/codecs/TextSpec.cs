using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The process-wide codec registry: one codec per value type, keyed by the type's full name, starting with the
/// five scalar codecs. Codecs are added and never removed; the first codec of a type stays.
/// </summary>
public static class TextSpec
{
    private static readonly Dictionary<string, ITextSpec> Specs = [];

    static TextSpec()
    {
        Register(Bool);
        Register(Int);
        Register(Long);
        Register(Float);
        Register(Double);
    }

    public static ITextSpec<bool> Bool { get; } = new BoolTextSpec();

    public static ITextSpec<int> Int { get; } = new IntTextSpec();

    public static ITextSpec<long> Long { get; } = new LongTextSpec();

    public static ITextSpec<float> Float { get; } = new FloatTextSpec();

    public static ITextSpec<double> Double { get; } = new DoubleTextSpec();

    /// <summary>Adds spec as the codec of T; false, with an error line, when T has one already.</summary>
    public static bool Register<T>(ITextSpec<T> spec)
    {
        var key = TypeNames.Full(typeof(T));
        if (Specs.TryAdd(key, spec))
        {
            return true;
        }
        Log.Error("Already Exist: {0}, {1}", key, Specs[key]);
        return false;
    }

    /// <summary>The codec of T, or null with an error line (a debug line when isDebug) when T has none.</summary>
    public static ITextSpec<T>? Get<T>(bool isDebug)
    {
        var key = TypeNames.Full(typeof(T));
        if (Specs.TryGetValue(key, out var spec) && spec is ITextSpec<T> typed)
        {
            return typed;
        }
        Log.ErrorOrDebug(isDebug, "Get<{0}>({1}): Not Found", TypeNames.Full(typeof(ITextSpec<T>)), key);
        return null;
    }
}
