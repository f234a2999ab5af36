namespace Mivo.Host.Prelude;

/// <summary>The order of the element comparisons when one side or both are missing: a given one comes after.</summary>
internal static class MissingOrder
{
    public static int Compare(object? a, object? b) => a != null ? 1 : b != null ? -1 : 0;
}
