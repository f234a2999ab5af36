namespace Mivo.Engine.Raylib;

/// <summary>
/// The GLSL program of the screen batch. Each instance is a quad grown by a pixel around its shape; the fragment
/// stage works out each pixel's coverage by the very rules the CPU raster uses (the disc's distance ramp, the
/// rectangle's overlap area, the glyph's samples, 4 × 4 or one for crisp text, looked up in the font atlas) and hands the colour with
/// alpha × coverage to source-over blending. Pixel space is the window's own: x right, y up, row 0 at the bottom.
/// </summary>
internal static class ScreenShader
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec4 shapeA;
        layout(location = 1) in vec4 shapeB;
        layout(location = 2) in vec4 shapeC;
        layout(location = 3) in vec4 color0;
        layout(location = 4) in vec4 color1;
        layout(location = 5) in vec4 color2;
        layout(location = 6) in vec4 color3;
        uniform vec2 screenSize;
        flat out int kind;
        flat out vec4 a;
        flat out vec4 b;
        flat out vec4 c;
        flat out vec4 c0;
        flat out vec4 c1;
        flat out vec4 c2;
        flat out vec4 c3;

        const vec2 corners[6] = vec2[6](vec2(0, 0), vec2(1, 0), vec2(0, 1), vec2(0, 1), vec2(1, 0), vec2(1, 1));

        float cross2(vec2 p, vec2 q) { return p.x * q.y - p.y * q.x; }

        void main()
        {
            kind = int(shapeC.x);
            a = shapeA; b = shapeB; c = shapeC;
            c0 = color0; c1 = color1; c2 = color2; c3 = color3;
            vec2 corner = corners[gl_VertexID];
            vec2 position;
            if (kind == 3)
            {
                // The glyph's parallelogram, each edge pushed a pixel outward.
                vec2 across = shapeA.zw;
                vec2 up = shapeB.xy;
                float area = abs(cross2(across, up));
                vec2 grow = vec2(length(up), length(across)) / area;
                vec2 uv = mix(-grow, vec2(1.0) + grow, corner);
                position = shapeA.xy + across * uv.x + up * uv.y;
            }
            else
            {
                vec2 lo = kind == 0 ? shapeA.xy - vec2(shapeA.z) : min(shapeA.xy, shapeA.zw);
                vec2 hi = kind == 0 ? shapeA.xy + vec2(shapeA.z) : max(shapeA.xy, shapeA.zw);
                position = mix(floor(lo) - 1.0, ceil(hi) + 1.0, corner);
            }
            gl_Position = vec4(position / screenSize * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        flat in int kind;
        flat in vec4 a;
        flat in vec4 b;
        flat in vec4 c;
        flat in vec4 c0;
        flat in vec4 c1;
        flat in vec4 c2;
        flat in vec4 c3;
        uniform sampler2D glyphAtlas;
        uniform sampler2D shadeTexels;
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
            vec2 pixel = floor(gl_FragCoord.xy);
            vec4 color;
            float coverage;
            if (kind == 0)
            {
                vec2 d = pixel + 0.5 - a.xy;
                coverage = clamp(a.z + 0.5 - sqrt(d.x * d.x + d.y * d.y), 0.0, a.w);
                color = c0;
            }
            else if (kind == 3)
            {
                vec2 across = a.zw;
                vec2 up = b.xy;
                float inverse = 1.0 / cross2(across, up);
                vec2 corner = pixel - a.xy;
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
                coverage = float(hits) / float(samples * samples);
                vec2 centre = corner + vec2(0.5);
                float u = clamp(cross2(centre, up) * inverse, 0.0, 1.0);
                float v = clamp(cross2(across, centre) * inverse, 0.0, 1.0);
                color = clamp(mix(mix(c0, c1, u), mix(c2, c3, u), v), 0.0, 1.0);
            }
            else
            {
                vec2 lo = a.xy;
                vec2 hi = a.zw;
                if (any(lessThan(pixel, floor(lo))) || any(greaterThanEqual(pixel, ceil(hi))))
                {
                    discard;
                }
                coverage = (min(hi.y, pixel.y + 1.0) - max(lo.y, pixel.y)) * (min(hi.x, pixel.x + 1.0) - max(lo.x, pixel.x));
                color = kind == 1 ? c0 : texelFetch(shadeTexels, ivec2(pixel + b.xy), 0);
            }
            if (!(coverage > 0.0))
            {
                discard;
            }
            fragColor = vec4(color.rgb, color.a * coverage);
        }
        """;
}
