using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Mivo.Engine;

/// <summary>Turns float colours into 8-bit channels, four pixels at a time where the hardware allows.</summary>
internal static class ColorBytes
{
    /// <summary>Writes each colour as four bytes, r, g, b, a, each channel as <see cref="Color.R8"/> maps it.</summary>
    public static void ToRgba8(ReadOnlySpan<Color> colors, Span<byte> rgba)
    {
        var channels = MemoryMarshal.Cast<Color, float>(colors);
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            for (; i + 16 <= channels.Length; i += 16)
            {
                var low = Vector128.Narrow(ToInt(channels, i), ToInt(channels, i + 4));
                var high = Vector128.Narrow(ToInt(channels, i + 8), ToInt(channels, i + 12));
                Vector128.Narrow(low.AsUInt16(), high.AsUInt16()).CopyTo(rgba[i..]);
            }
        }
        for (; i < channels.Length; i++)
        {
            rgba[i] = Color.ToByte(channels[i]);
        }
    }

    private static Vector128<int> ToInt(ReadOnlySpan<float> channels, int at)
    {
        var scaled = Vector128.Create(channels.Slice(at, 4)) * 255f;
        // NaN and values up to 0 fail the comparison and are masked to 0.
        scaled = Vector128.Min(scaled & Vector128.GreaterThan(scaled, Vector128<float>.Zero), Vector128.Create(255f));
        return Vector128.ConvertToInt32(Vector128.Round(scaled));
    }
}
