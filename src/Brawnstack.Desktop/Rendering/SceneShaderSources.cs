/*
 * Holds the GLSL text for the scene's meshes, full-screen passes and sky, to be compiled as pairs
 * of one vertex and one fragment stage. The stages of a pair meet by the names and types of their
 * in and out variables, so a change to one must be made in its partner: the lit, unlit and shadow
 * fragments take what MeshVertex writes, and SkyFragment takes v_ndc from SkyVertex. WithDefine
 * builds a variant before compiling and puts its symbol just after the version line, because GLSL
 * wants #version ahead of other code. NO_STARS, tested in SkyFragment, is such a symbol and
 * removes the star field.
 */
namespace Brawnstack.Desktop.Rendering;

/// <summary>GLSL 330 of the scene: one vertex stage for meshes, and a fragment stage for each way a material shades.</summary>
public static class SceneShaderSources
{
    /// <summary>A variant of a stage with <paramref name="symbol"/> defined, for its #ifdef blocks.</summary>
    public static string WithDefine(string source, string symbol) =>
        source.Replace("#version 330", "#version 330\n#define " + symbol, StringComparison.Ordinal);

    /// <summary>The vertex stage of full-screen passes: the screen quad's corners are already in clip space.</summary>
    public const string ScreenVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out vec2 v_uv;

        void main()
        {
            v_uv = vertexPosition.xy * 0.5 + 0.5;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The world position is computed once and feeds both v_worldPos and gl_Position, so lighting
    /// uses the very point that is drawn. Normals take their own matrix because an uneven scale
    /// would tilt them: with x stretched by 2, the normal (1, 1, 0) must become (0.5, 1, 0), not
    /// (2, 1, 0), to stay perpendicular, which takes the inverse transpose of the model matrix. The
    /// mat3 cast drops translation. v_normal leaves here unnormalised, as interpolation would
    /// shorten it again; LitFragment normalises it per pixel. Vertex colour multiplies the
    /// material's in LitFragment and UnlitFragment, so an untinted mesh needs white, with alpha 1.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;

        uniform mat4 u_viewProj;
        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;

        out vec3 v_worldPos;
        out vec3 v_normal;
        out vec2 v_uv;
        out vec4 v_color;

        void main()
        {
            vec4 world = u_model * vec4(vertexPosition, 1.0);
            v_worldPos = world.xyz;
            v_normal = mat3(u_normalMatrix) * vertexNormal;
            // Texture coordinate (0, 0) is a texture's first stored pixel, its top left, and v grows downwards, as
            // the rows are uploaded: no flip.
            v_uv = vertexTexCoord;
            v_color = vertexColor;
            gl_Position = u_viewProj * world;
        }
        """;

    /// <summary>
    /// Soft, friendly light for a toy-like look: diffuse wrapped past the terminator so shadowed sides stay readable,
    /// sky and ground ambient by the normal's height, a gentle highlight by glossiness and a faint sky-coloured rim.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;

        uniform sampler2D u_texture;
        uniform float u_textured;
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform float u_gloss;
        // The alpha an opaque draw writes (1, or a blur amount for the depth of field); below 0, the surface's own.
        uniform float u_opaque;
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_skyAmbient;
        uniform vec3 u_groundAmbient;
        uniform vec3 u_cameraPos;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = u_color * v_color;
            if (u_textured > 0.5) albedo *= texture(u_texture, v_uv);
            vec3 n = normalize(v_normal);
            float ndl = dot(n, u_lightDir);
            float wrapped = clamp((ndl + 0.4) * (1.0 / 1.4), 0.0, 1.0);
            float diffuse = wrapped * sqrt(wrapped);
            vec3 ambient = mix(u_groundAmbient, u_skyAmbient, n.y * 0.5 + 0.5);
            // Scaled so that a white face turned to a default sun comes out near white rather than clipped.
            vec3 lit = albedo.rgb * (ambient * 0.95 + u_lightColor * (diffuse * 0.8)) + u_emission;
            // The same for every pixel of a draw, so a matte material (floors, walls) skips the highlight at no cost;
            // below this glossiness it would hardly show.
            if (u_gloss > 0.18)
            {
                vec3 v = normalize(u_cameraPos - v_worldPos);
                vec3 h = normalize(u_lightDir + v);
                float power = mix(10.0, 90.0, clamp(u_gloss, 0.0, 1.0));
                float specular = pow(max(dot(n, h), 0.0), power) * u_gloss * 0.55 * smoothstep(-0.05, 0.25, ndl);
                float edge = 1.0 - clamp(dot(n, v), 0.0, 1.0);
                lit += u_lightColor * specular + u_skyAmbient * (edge * edge * edge * 0.18) * albedo.rgb;
            }
            finalColor = vec4(lit, u_opaque < 0.0 ? albedo.a : u_opaque);
        }
        """;

    /// <summary>
    /// Shades by colour, texture and emission alone. The uniforms it shares with LitFragment keep
    /// the same names and meanings; for the light and gloss ones it lacks, ShaderProgram.Location
    /// gives -1 and Set then does nothing, so a caller can set both programs the same way. Emission
    /// is added after the multiplication, so it shows even on black albedo and isn't scaled by
    /// alpha. Only a negative u_opaque keeps the surface's alpha, and 0 is written as it is: with
    /// alphas of 0.5 in u_color, 1 in v_color and 0.8 in the texture, -1 writes 0.4 and 1 writes 1.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;

        uniform sampler2D u_texture;
        uniform float u_textured;
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform float u_opaque;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = u_color * v_color;
            if (u_textured > 0.5) albedo *= texture(u_texture, v_uv);
            finalColor = vec4(albedo.rgb + u_emission, u_opaque < 0.0 ? albedo.a : u_opaque);
        }
        """;

    /// <summary>A dark disc fading out from the centre of the texture coordinates: the blob under a character.</summary>
    public const string ShadowFragment = """
        #version 330
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;

        uniform vec4 u_color;

        out vec4 finalColor;

        void main()
        {
            float r = length(v_uv * 2.0 - 1.0);
            float a = 1.0 - smoothstep(0.0, 1.0, r);
            a = a * a * (0.6 + 0.4 * a);
            finalColor = vec4(u_color.rgb, u_color.a * a * v_color.a);
        }
        """;

    /// <summary>
    /// Setting z equal to w gives a depth of exactly 1 after the divide, the usual clear value, so
    /// the depth comparison has to accept equal values or no sky appears. v_ndc runs from -1 to 1
    /// across the screen, and SkyFragment turns it into a view ray by scaling it with u_tanHalf
    /// along u_right and u_up: the centre (0, 0) looks along u_forward, and with u_tanHalf (1, 0.5)
    /// the top right corner looks along forward + right + 0.5 up. The ray is normalised per pixel
    /// there, so v_ndc must arrive as the plain, unscaled position. A level ray then reads the
    /// ramps at sqrt(0.06 / 1.06), about 0.24.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out vec2 v_ndc;

        void main()
        {
            v_ndc = vertexPosition.xy;
            // On the far plane: drawn after the opaque meshes, the depth test leaves only the pixels they left open.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The sky: two colour ramps sampled by the view ray's height above the horizon and blended by "_Lerp", with a
    /// field of small twinkling stars fixed to the world's directions that comes out as the sky darkens to space.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 v_ndc;

        uniform sampler2D u_ramp;
        uniform sampler2D u_ramp2;
        uniform float u_lerp;
        uniform float u_hasRamps;
        uniform vec4 u_fallback;
        uniform vec4 u_tint;
        uniform vec3 u_right;
        uniform vec3 u_up;
        uniform vec3 u_forward;
        uniform vec2 u_tanHalf;
        uniform float u_time;

        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yxz + 33.33);
            return fract((p.x + p.y) * p.z);
        }

        float stars(vec3 dir)
        {
            const float CELLS = 70.0;
            vec3 p = dir * CELLS;
            vec3 cell = floor(p);
            float h = hash(cell);
            if (h < 0.84) return 0.0;
            // The star sits on the sky sphere, so every star of a cell the view ray crosses shows.
            vec3 centre = cell + 0.25 + 0.5 * vec3(hash(cell + 17.1), hash(cell + 31.7), hash(cell + 47.3));
            vec3 onSphere = normalize(centre) * CELLS;
            float size = 0.05 + 0.11 * hash(cell + 5.9) * hash(cell + 2.3);
            float d = length(p - onSphere);
            float twinkle = 0.75 + 0.25 * sin(u_time * (1.3 + 2.7 * h) + h * 61.0);
            return smoothstep(size, size * 0.2, d) * twinkle * (0.5 + 0.5 * hash(cell + 9.4));
        }

        void main()
        {
            vec3 dir = normalize(u_forward + u_right * (v_ndc.x * u_tanHalf.x) + u_up * (v_ndc.y * u_tanHalf.y));
            // 0 a little below the horizon, 1 at the zenith; the root spreads the ramp over the low sky we look at.
            float t = clamp((dir.y + 0.06) / 1.06, 0.0, 1.0);
            t = sqrt(t);
            vec3 sky = u_fallback.rgb;
            if (u_hasRamps > 0.5)
            {
                vec3 day = texture(u_ramp, vec2(t, 0.5)).rgb;
                vec3 night = texture(u_ramp2, vec2(t, 0.5)).rgb;
                sky = mix(day, night, clamp(u_lerp, 0.0, 1.0));
            }
            float starAmount = smoothstep(0.25, 0.85, u_lerp) * smoothstep(-0.02, 0.12, dir.y);
        #ifndef NO_STARS
            if (starAmount > 0.0) sky += vec3(0.95, 0.97, 1.0) * stars(dir) * starAmount;
        #endif
            finalColor = vec4(sky * u_tint.rgb, 1.0);
        }
        """;
}
