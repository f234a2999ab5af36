namespace Mivo.Host.Context;

public static class ExtentConsts
{
    public const string TypeName = "Extent";
    public const string MannerKey = "extent";
}
