using System.Numerics;

namespace Mivo.Host.Prelude;

/// <summary>
/// Shared boxes of the small indexes a table passes to the factory, so adding an element boxes
/// nothing. A box is immutable, so one box can serve every table; the array grows by doubling
/// and is replaced whole, so a reader never sees it half filled.
/// </summary>
internal static class IndexBoxes
{
    private const int Limit = 1 << 12;

    private static object[] _Boxes = [];

    public static object Of(int index)
    {
        if ((uint)index >= Limit)
        {
            return index;
        }
        var boxes = _Boxes;
        return index < boxes.Length ? boxes[index] : Grow(index)[index];
    }

    private static object[] Grow(int index)
    {
        var old = _Boxes;
        var grown = new object[Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)index + 1))];
        old.CopyTo(grown, 0);
        for (var i = old.Length; i < grown.Length; i++)
        {
            grown[i] = i;
        }
        _Boxes = grown;
        return grown;
    }
}
