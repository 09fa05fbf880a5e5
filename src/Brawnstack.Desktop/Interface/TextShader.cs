using System.Numerics;
using Brawnstack.Desktop.Rendering;
using Brawnstack.Engine.Diagnostics;
using Raylib_cs;

namespace Brawnstack.Desktop.Interface;

/// <summary>
/// Draws glyphs of the distance-field font: the fill in the vertex colour and, around it, an outline of its own
/// colour and width, in one pass of each glyph's quad (an outline used to be four more copies of the label). Edges
/// are smoothed over one screen pixel at any size.
/// </summary>
public sealed class TextShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The field is 128/255 on the glyph's edge. The outline's edge lies u_outline further out; the fill is laid over
    // the outline, and the colour returned is straight (not premultiplied), as every interface draw returns it.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 u_outlineColor;
        uniform float u_outline;
        out vec4 finalColor;

        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d) * 0.7, 0.004);
            const float edge = 128.0 / 255.0;
            float fill = smoothstep(edge - w, edge + w, d) * fragColor.a;
            float line = u_outline > 0.0 ? smoothstep(edge - u_outline - w, edge - u_outline + w, d) * u_outlineColor.a : 0.0;
            float a = fill + line * (1.0 - fill);
            if (a <= 0.0) discard;
            vec3 rgb = (fragColor.rgb * fill + u_outlineColor.rgb * line * (1.0 - fill)) / a;
            finalColor = vec4(rgb, a);
        }
        """;

    private readonly ShaderProgram _program;
    private readonly int _outlineColor, _outline;

    public TextShader(DebugLog log)
    {
        _program = new ShaderProgram("interface text", Vertex, Fragment, log);
        _outlineColor = _program.Location("u_outlineColor");
        _outline = _program.Location("u_outline");
    }

    public bool IsValid => _program.IsValid;

    /// <param name="outline">The outline's width in distance-field units (<see cref="UiFont.FieldWidth"/>); 0 for none.</param>
    public void Begin(Vector4 outlineColor, float outline)
    {
        Raylib.BeginShaderMode(_program.Shader);
        Set(outlineColor, outline);
    }

    /// <summary>New outline settings for what is drawn next; what was drawn so far keeps its own.</summary>
    public void Set(Vector4 outlineColor, float outline)
    {
        Rlgl.DrawRenderBatchActive();
        _program.Use();
        ShaderProgram.Set(_outlineColor, outlineColor);
        ShaderProgram.Set(_outline, outlineColor.W > 0.002f ? outline : 0f);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => _program.Dispose();
}
