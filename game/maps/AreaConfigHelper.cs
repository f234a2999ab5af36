/*
 * Comparison functions for sorting areas: both configuration types reduce to presence flags and
 * offsets, which one private Compare ranks.
 */
namespace Mivo.Host.Game;

/// <summary>Orders area configurations by their offsets, ascending or descending; a missing configuration sorts first.</summary>
internal static class AreaConfigHelper
{
    public static int CompareArea(AreaConfigT? a, AreaConfigT? b) => Compare(a != null, a?.Offset ?? 0f, b != null, b?.Offset ?? 0f);

    /// <summary>
    /// Swapping the arguments reverses the whole order, so here missing configurations sort last.
    /// </summary>
    public static int CompareAreaDesc(AreaConfigT? a, AreaConfigT? b) => CompareArea(b, a);

    public static int CompareArea(AreaConfig? a, AreaConfig? b) => Compare(a.HasValue, a?.Offset ?? 0f, b.HasValue, b?.Offset ?? 0f);

    public static int CompareAreaDesc(AreaConfig? a, AreaConfig? b) => CompareArea(b, a);

    private static int Compare(bool hasA, float offsetA, bool hasB, float offsetB)
    {
        // Presence is settled before offsets, so the callers' 0f fallback never ranks a missing
        // area.
        if (!hasA || !hasB)
        {
            return hasA == hasB ? 0 : hasA ? 1 : -1;
        }
        return offsetA.CompareTo(offsetB);
    }
}
