namespace Mivo.Engine;

/// <summary>
/// A colour as hue, saturation and value, each nominally in [0, 1], with alpha. Hue turns from red (0) through
/// yellow, green, cyan, blue and magenta back to red; it wraps, so 1 and 0 are the same red. Grey has no hue:
/// it reads back as hue 0 and saturation 0, and black reads back as value 0 with hue and saturation 0.
/// </summary>
public readonly record struct HsvColor(float H, float S, float V, float A = 1f)
{
    public Color ToColor()
    {
        var hue = float.IsFinite(H) ? H - MathF.Floor(H) : 0f;
        var sixths = hue * 6f;
        // A hue a hair under a whole turn rounds to 1 in float; it is the last sector, not past it.
        var sector = Math.Min((int)sixths, 5);
        var chroma = V * S;
        var rising = chroma * (sixths - sector);
        var falling = chroma - rising;
        var floor = V - chroma;
        return sector switch
        {
            0 => new Color(V, floor + rising, floor, A),
            1 => new Color(floor + falling, V, floor, A),
            2 => new Color(floor, V, floor + rising, A),
            3 => new Color(floor, floor + falling, V, A),
            4 => new Color(floor + rising, floor, V, A),
            _ => new Color(V, floor, floor + falling, A),
        };
    }

    public static HsvColor FromColor(Color color)
    {
        var max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        var min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        var chroma = max - min;
        var saturation = max > 0f ? chroma / max : 0f;
        if (!(chroma > 0f))
        {
            return new HsvColor(0f, saturation, max, color.a);
        }
        float sixths;
        if (max == color.r)
        {
            sixths = (color.g - color.b) / chroma;
        }
        else if (max == color.g)
        {
            sixths = 2f + (color.b - color.r) / chroma;
        }
        else
        {
            sixths = 4f + (color.r - color.g) / chroma;
        }
        var hue = sixths / 6f;
        return new HsvColor(hue < 0f ? hue + 1f : hue, saturation, max, color.a);
    }
}
