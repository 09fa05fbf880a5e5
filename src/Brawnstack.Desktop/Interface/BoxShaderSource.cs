namespace Brawnstack.Desktop.Interface;

/// <summary>
/// GLSL 330 of interface boxes: a rounded rectangle or ellipse by its distance field, so corners, outline, drop
/// shadows and the outline glow are smooth at any scale, with a vertical gradient, a texture and a fill cut
/// (horizontal, vertical or a clockwise pie from the top). Every effect is this one quad's work: no extra passes. It runs on raylib's own batch, whose "mvp" and "texture0" it uses.
/// </summary>
public static class BoxShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 v_local;

        void main()
        {
            v_local = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Software GL runs every side of a branch, so each box gets a program built for what it uses: ROUND, TEXTURED,
    /// GLOW and FILL are defined after the version line as needed, and SHADOWS as the number of drop shadows.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 v_local;

        uniform sampler2D texture0;
        uniform vec2 u_half;
        uniform float u_radius;
        uniform float u_round;
        uniform vec4 u_color;
        uniform vec4 u_topColor;
        uniform float u_gradient;
        uniform float u_textured;
        uniform vec4 u_outlineColor;
        uniform float u_outline;
        #ifdef SHADOWS
        uniform vec4 u_shadowColor[SHADOWS];
        uniform vec2 u_shadowOffset[SHADOWS];
        uniform float u_shadowSoft[SHADOWS];
        #endif
        uniform vec4 u_glowColor;
        uniform float u_glowSize;
        uniform float u_fillMode;
        uniform float u_fill;

        out vec4 finalColor;

        const float TAU = 6.28318530718;

        float box(vec2 p)
        {
        #ifdef ROUND
            // An ellipse: the distance is approximated by the field's value over its gradient.
            vec2 h = max(u_half, vec2(0.5));
            float k0 = length(p / h);
            float k1 = length(p / (h * h));
            return k1 > 1e-5 ? k0 * (k0 - 1.0) / k1 : -min(h.x, h.y);
        #else
            float r = min(u_radius, min(u_half.x, u_half.y));
            vec2 q = abs(p) - u_half + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        #endif
        }

        float coverage(float d) { return clamp(0.5 - d, 0.0, 1.0); }

        float kept(vec2 p)
        {
        #ifndef FILL
            return 1.0;
        #else
            if (u_fillMode < 0.5) return 1.0;
            if (u_fill >= 1.0) return 1.0;
            if (u_fill <= 0.0) return 0.0;
            vec2 size = 2.0 * u_half;
            vec2 uv = (p + u_half) / max(size, vec2(1e-3));
            if (u_fillMode < 1.5) return coverage((uv.x - u_fill) * size.x);
            if (u_fillMode < 2.5) return coverage(((1.0 - uv.y) - u_fill) * size.y);
            float a = atan(p.x, -p.y);
            if (a < 0.0) a += TAU;
            return a <= u_fill * TAU ? 1.0 : 0.0;
        #endif
        }

        vec4 over(vec4 top, vec4 bottom)
        {
            float a = top.a + bottom.a * (1.0 - top.a);
            vec3 c = top.rgb * top.a + bottom.rgb * bottom.a * (1.0 - top.a);
            return vec4(a > 1e-5 ? c / a : vec3(0.0), a);
        }

        void main()
        {
            vec2 p = v_local;
            float d = box(p);
            float keep = kept(p);
            vec2 uv = (p + u_half) / max(2.0 * u_half, vec2(1e-3));

            vec4 fill = u_gradient > 0.5 ? mix(u_topColor, u_color, clamp(uv.y, 0.0, 1.0)) : u_color;
        #ifdef TEXTURED
            fill *= texture(texture0, uv);
        #endif
            fill.a *= coverage(d) * keep;

            vec4 outline = u_outlineColor;
            outline.a *= u_outline > 0.0 ? coverage(d - u_outline) * keep : 0.0;
            vec4 colour = over(fill, outline);

        #ifdef SHADOWS
            // Each shadow behind the ones before it.
            for (int i = 0; i < SHADOWS; i++)
            {
                vec2 ps = p - u_shadowOffset[i];
                float ds = box(ps) - max(u_outline, 0.0);
                vec4 shadow = u_shadowColor[i];
                shadow.a *= (1.0 - smoothstep(-u_shadowSoft[i], u_shadowSoft[i], ds)) * kept(ps);
                colour = over(colour, shadow);
            }
        #endif
        #ifdef GLOW
            {
                // A halo behind everything, strongest at the shape's edge and gone at the glow's size.
                float t = clamp((d - max(u_outline, 0.0)) / max(u_glowSize, 1e-3), 0.0, 1.0);
                vec4 glow = u_glowColor;
                glow.a *= (1.0 - t) * (1.0 - t);
                colour = over(colour, glow);
            }
        #endif
            finalColor = colour;
        }
        """;
}
