/*
 * Keeps the manner key that adding and finding an extent must share.
 */
namespace Mivo.Host.Context;

internal static class ExtentConsts
{
    public const string TypeName = "Extent";
    public const string MannerKey = "extent";
}
