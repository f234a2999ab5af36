namespace Mivo.Engine.Raylib;

/// <summary>
/// The GLSL programs of the screen batch, one per kind of shape, so each fragment runs only its own rule. Each
/// instance is a quad over exactly the pixels the shape can touch; the fragment stage works out the pixel's
/// coverage by the very rule the CPU raster uses and hands the colour with alpha × coverage to source-over
/// blending. Pixel space is the window's own: x right, y up, row 0 at the bottom, pixel centres at + 0.5.
/// </summary>
internal static class ScreenShader
{
    private const string Inputs = """
        #version 330
        layout(location = 0) in vec4 shapeA;
        layout(location = 1) in vec4 shapeB;
        layout(location = 2) in vec4 shapeC;
        layout(location = 3) in vec4 color0;
        layout(location = 4) in vec4 color1;
        layout(location = 5) in vec4 color2;
        layout(location = 6) in vec4 color3;
        uniform vec2 screenSize;
        const vec2 corners[6] = vec2[6](vec2(0, 0), vec2(1, 0), vec2(0, 1), vec2(0, 1), vec2(1, 0), vec2(1, 1));
        vec4 toClip(vec2 pixel) { return vec4(pixel / screenSize * 2.0 - 1.0, 0.0, 1.0); }

        """;

    /// <summary>A disc (centre, radius and largest coverage in A): the distance ramp, capped at the disc's own area.</summary>
    public const string DiscVertex = Inputs + """
        flat out vec4 disc;
        flat out vec4 color;
        void main()
        {
            disc = shapeA;
            color = color0;
            // Only pixels whose centre lies within radius + 0.5 of the centre get any coverage.
            vec2 reach = vec2(shapeA.z + 0.5);
            gl_Position = toClip(mix(shapeA.xy - reach, shapeA.xy + reach, corners[gl_VertexID]));
        }
        """;

    public const string DiscFragment = """
        #version 330
        flat in vec4 disc;
        flat in vec4 color;
        out vec4 fragColor;
        void main()
        {
            vec2 d = floor(gl_FragCoord.xy) + 0.5 - disc.xy;
            float coverage = clamp(disc.z + 0.5 - sqrt(d.x * d.x + d.y * d.y), 0.0, disc.w);
            // A pixel outside keeps its colour through the blend (alpha 0), which a software rasteriser does faster than a discard.
            fragColor = vec4(color.rgb, color.a * coverage);
        }
        """;

    /// <summary>
    /// A rectangle (min and max corners in A): the share of the pixel it overlaps, over the CPU raster's pixel range;
    /// in one colour, or shaded (C.y set) from the shade texels at the pixel's offset in B.
    /// </summary>
    public const string RectVertex = Inputs + """
        flat out vec4 rect;
        flat out vec4 shade;
        flat out vec4 color;
        void main()
        {
            rect = shapeA;
            shade = vec4(shapeB.xy, shapeC.y, 0.0);
            color = color0;
            vec2 lo = min(shapeA.xy, shapeA.zw);
            vec2 hi = max(shapeA.xy, shapeA.zw);
            gl_Position = toClip(mix(floor(lo), ceil(hi), corners[gl_VertexID]));
        }
        """;

    public const string RectFragment = """
        #version 330
        flat in vec4 rect;
        flat in vec4 shade;
        flat in vec4 color;
        uniform sampler2D shadeTexels;
        out vec4 fragColor;
        void main()
        {
            vec2 pixel = floor(gl_FragCoord.xy);
            vec2 lo = rect.xy;
            vec2 hi = rect.zw;
            if (any(lessThan(pixel, floor(lo))) || any(greaterThanEqual(pixel, ceil(hi))))
            {
                discard;
            }
            float coverage = (min(hi.y, pixel.y + 1.0) - max(lo.y, pixel.y)) * (min(hi.x, pixel.x + 1.0) - max(lo.x, pixel.x));
            if (!(coverage > 0.0))
            {
                discard;
            }
            vec4 shown = shade.z > 0.0 ? texelFetch(shadeTexels, ivec2(pixel + shade.xy), 0) : color;
            fragColor = vec4(shown.rgb, shown.a * coverage);
        }
        """;

    /// <summary>
    /// A glyph (origin and across vector in A, up vector and atlas column in B, atlas row, width in cells and samples
    /// per axis in C.yzw): the share of samples on filled cells, the corner colours interpolated at the pixel centre.
    /// </summary>
    public const string GlyphVertex = Inputs + """
        flat out vec4 a;
        flat out vec4 b;
        flat out vec4 c;
        flat out vec4 c0;
        flat out vec4 c1;
        flat out vec4 c2;
        flat out vec4 c3;
        float cross2(vec2 p, vec2 q) { return p.x * q.y - p.y * q.x; }
        void main()
        {
            a = shapeA; b = shapeB; c = shapeC;
            c0 = color0; c1 = color1; c2 = color2; c3 = color3;
            // The parallelogram, each edge pushed a pixel outward: a pixel with a sample inside has its centre within 0.53 of it.
            vec2 across = shapeA.zw;
            vec2 up = shapeB.xy;
            float area = abs(cross2(across, up));
            vec2 grow = vec2(length(up), length(across)) / area;
            vec2 uv = mix(-grow, vec2(1.0) + grow, corners[gl_VertexID]);
            gl_Position = toClip(shapeA.xy + across * uv.x + up * uv.y);
        }
        """;

    public const string GlyphFragment = """
        #version 330
        flat in vec4 a;
        flat in vec4 b;
        flat in vec4 c;
        flat in vec4 c0;
        flat in vec4 c1;
        flat in vec4 c2;
        flat in vec4 c3;
        uniform sampler2D glyphAtlas;
        out vec4 fragColor;

        float cross2(vec2 p, vec2 q) { return p.x * q.y - p.y * q.x; }

        bool isInk(float u, float v)
        {
            if (!(u >= 0.0 && u < 1.0 && v >= 0.0 && v < 1.0))
            {
                return false;
            }
            int width = int(c.z);
            int column = min(int(u * float(width)), width - 1);
            int row = min(int(v * 9.0), 8);
            return texelFetch(glyphAtlas, ivec2(int(b.z) + column, int(c.y) + row), 0).r > 0.5;
        }

        void main()
        {
            vec2 across = a.zw;
            vec2 up = b.xy;
            float inverse = 1.0 / cross2(across, up);
            vec2 corner = floor(gl_FragCoord.xy) - a.xy;
            int samples = int(c.w);
            float step = 1.0 / float(samples);
            int hits = 0;
            for (int sy = 0; sy < samples; sy++)
            {
                for (int sx = 0; sx < samples; sx++)
                {
                    vec2 point = corner + vec2((float(sx) + 0.5) * step, (float(sy) + 0.5) * step);
                    if (isInk(cross2(point, up) * inverse, cross2(across, point) * inverse))
                    {
                        hits++;
                    }
                }
            }
            if (hits == 0)
            {
                discard;
            }
            vec2 centre = corner + vec2(0.5);
            float u = clamp(cross2(centre, up) * inverse, 0.0, 1.0);
            float v = clamp(cross2(across, centre) * inverse, 0.0, 1.0);
            vec4 color = clamp(mix(mix(c0, c1, u), mix(c2, c3, u), v), 0.0, 1.0);
            fragColor = vec4(color.rgb, color.a * float(hits) / float(samples * samples));
        }
        """;
}
