/*
 * Compares two colours channel by channel, alpha included; a difference equal to the tolerance
 * still passes, and a NaN channel fails.
 */
namespace Mivo.Engine.Tests;

internal static class ColorAssert
{
    public static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        var close = MathF.Abs(expected.r - actual.r) <= tolerance
            && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance
            && MathF.Abs(expected.a - actual.a) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
