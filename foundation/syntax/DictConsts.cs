namespace Mivo.Host.Prelude;

/// <summary>Keys: segments joined by ".".</summary>
public static class DictConsts
{
    public const char KeySeparator = '.';
    public const string KeySeparatorAsString = ".";

    public static string Join(IReadOnlyList<string?> list) => string.Join(KeySeparator, list);

    public static string Join(params string?[] array) => string.Join(KeySeparator, array);

    /// <summary>The fragment below the key; either side alone when the other is absent or empty.</summary>
    public static string? Encode(string? key, string? fragment) => DictHelper.GetDescendantKey(key, fragment);
}
