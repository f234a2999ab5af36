/*
 * Reaches the extent of a set of manners by its type and one fixed key, so lookups find what was
 * added.
 */
namespace Mivo.Host.Context;

public static class ExtentExtension
{
    public static Extent? AddExtent(this Manners manners) => manners.Add<Extent>(ExtentConsts.MannerKey);

    public static Extent? GetExtent(this Manners manners, bool isDebug = false) => manners.Get<Extent>(ExtentConsts.MannerKey, isDebug);

    public static Extent? GetOrAddExtent(this Manners manners) => manners.GetOrAdd<Extent>(ExtentConsts.MannerKey);
}
