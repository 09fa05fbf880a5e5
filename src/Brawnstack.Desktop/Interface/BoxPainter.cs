/*
 * Draws a box by picking a shader variant from the features its style uses, setting that variant's
 * uniforms and sending one quad through raylib's batch. Draw packs the features into an index, and
 * Program builds the variant at that index on first use and keeps it until Dispose. Plain styles,
 * and variants whose shader is invalid, become flat rectangles in the style's colour. The fragment
 * shader computes the shape per pixel from its offset to the box's centre, which Corner passes as
 * the texture coordinate.
 */
using System.Numerics;
using Brawnstack.Desktop.Rendering;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.UI;
using Raylib_cs;

namespace Brawnstack.Desktop.Interface;

/// <summary>Draws interface boxes with the distance-field shader, one quad a box (plain rectangles take raylib's path).</summary>
public sealed class BoxPainter : IDisposable
{
    /// <summary>
    /// The four flags fill the low bits and the shadow count is added in steps of Kinds: a round
    /// box with glow and two shadows is 1 + 4 + 32 = 37. Another flag would need Kinds doubled.
    /// </summary>
    private const int Round = 1, Textured = 2, Glow = 4, Fill = 8, Kinds = 16;

    private readonly DebugLog _log;
    // Built when a box first needs them: most screens use only a few of the sixteen kinds times shadow counts.
    private readonly BoxProgram?[] _programs = new BoxProgram?[Kinds * (BoxStyle.MaxShadows + 1)];

    public BoxPainter(DebugLog log)
    {
        _log = log;
        Program(0);
    }

    public void Draw(Vector2 min, Vector2 size, in BoxStyle style)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        var features = (style.Round ? Round : 0) | (style.Texture != 0 ? Textured : 0) | (style.HasGlow ? Glow : 0)
            | (style.Fill != FillMode.None && style.FillAmount < 1f ? Fill : 0);
        features += Kinds * Math.Clamp(style.ShadowCount, 0, BoxStyle.MaxShadows);
        var p = style.IsPlain ? null : Program(features);
        if (p is null || !p.Program.IsValid)
        {
            Raylib.DrawRectangleRec(new Rectangle(min, size), ToColor(style.Color));
            return;
        }

        var half = size * 0.5f;
        var centre = min + half;
        var outline = Math.Max(0f, style.Outline);
        // The quad outgrows the box so effects outside its edge have pixels to land on. A 100x40
        // box at (10, 10) with a reach of 6 gets a margin of 8, so its quad runs from (2, 2) to
        // (118, 58).
        var margin = style.Reach + 2f;
        var a = min - new Vector2(margin);
        var b = min + size + new Vector2(margin);

        Raylib.BeginShaderMode(p.Program.Shader);
        p.Program.Use();
        ShaderProgram.Set(p.Half, half);
        ShaderProgram.Set(p.Radius, style.Radius);
        ShaderProgram.Set(p.Color, style.Color);
        ShaderProgram.Set(p.TopColor, style.TopColor ?? style.Color);
        ShaderProgram.Set(p.Gradient, style.TopColor is null ? 0f : 1f);
        ShaderProgram.Set(p.OutlineColor, style.OutlineColor);
        // An invisible outline counts as zero width, because the shader measures shadows and glow
        // from the outline's outer edge and would leave a gap.
        ShaderProgram.Set(p.Outline, style.OutlineColor.W > 0f ? outline : 0f);
        // Clamped as in the variant's index, so the arrays match the length SHADOWS was compiled
        // with.
        var shadows = Math.Clamp(style.ShadowCount, 0, BoxStyle.MaxShadows);
        if (shadows > 0)
        {
            Span<Vector4> colours = stackalloc Vector4[BoxStyle.MaxShadows];
            Span<Vector2> offsets = stackalloc Vector2[BoxStyle.MaxShadows];
            Span<float> soft = stackalloc float[BoxStyle.MaxShadows];
            for (var i = 0; i < shadows; i++)
            {
                var shadow = style.Shadows[i];
                colours[i] = shadow.Color;
                offsets[i] = shadow.Offset;
                soft[i] = shadow.Softness;
            }
            ShaderProgram.Set(p.ShadowColor, colours[..shadows]);
            ShaderProgram.Set(p.ShadowOffset, offsets[..shadows]);
            ShaderProgram.Set(p.ShadowSoft, soft[..shadows]);
        }
        ShaderProgram.Set(p.GlowColor, style.GlowColor);
        ShaderProgram.Set(p.GlowSize, style.GlowSize);
        // The shader tells modes apart by thresholds at 0.5, 1.5 and 2.5, so the enum's numbers
        // matter: 1 fills from the left, 2 from the bottom, higher ones as a pie.
        ShaderProgram.Set(p.FillMode, (float)(int)style.Fill);
        ShaderProgram.Set(p.FillAmount, style.FillAmount);

        Rlgl.SetTexture(style.Texture != 0 ? style.Texture : TextureCache.White);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(a.X, a.Y, centre);
        Corner(a.X, b.Y, centre);
        Corner(b.X, b.Y, centre);
        Corner(b.X, a.Y, centre);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Leaving the shader mode flushes the quad while this box's uniforms still hold.
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var p in _programs) p?.Program.Dispose();
        Array.Clear(_programs);
    }

    /// <summary>
    /// Clamping precedes the cast, so 1.2 (306) gives 255 instead of wrapping to 50.
    /// </summary>
    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.X * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Z * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.W * 255f), 0, 255));

    private BoxProgram Program(int features)
    {
        if (_programs[features] is { } built) return built;
        var defines = "";
        if ((features & Round) != 0) defines += "#define ROUND\n";
        if ((features & Textured) != 0) defines += "#define TEXTURED\n";
        if ((features & Glow) != 0) defines += "#define GLOW\n";
        if ((features & Fill) != 0) defines += "#define FILL\n";
        if (features / Kinds is var shadows and > 0) defines += $"#define SHADOWS {shadows}\n";
        // GLSL wants the version line first, so the defines go right behind it. Without an exact
        // match, line feed included, no feature would be switched on.
        var fragment = BoxShaderSource.Fragment.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
        var program = new BoxProgram(new ShaderProgram("interface box", BoxShaderSource.Vertex, fragment, _log));
        // Kept even when invalid, so a failed build is not repeated for each box.
        _programs[features] = program;
        return program;
    }

    private static void Corner(float x, float y, Vector2 centre)
    {
        // In pixels from the centre, not 0 to 1: corner (2, 2) around centre (60, 30) carries
        // (-58, -28).
        Rlgl.TexCoord2f(x - centre.X, y - centre.Y);
        Rlgl.Vertex2f(x, y);
    }

    private sealed class BoxProgram(ShaderProgram program)
    {
        public ShaderProgram Program { get; } = program;
        public int Half { get; } = program.Location("u_half");
        public int Radius { get; } = program.Location("u_radius");
        public int Color { get; } = program.Location("u_color");
        public int TopColor { get; } = program.Location("u_topColor");
        public int Gradient { get; } = program.Location("u_gradient");
        public int OutlineColor { get; } = program.Location("u_outlineColor");
        public int Outline { get; } = program.Location("u_outline");
        public int ShadowColor { get; } = program.Location("u_shadowColor");
        public int ShadowOffset { get; } = program.Location("u_shadowOffset");
        public int ShadowSoft { get; } = program.Location("u_shadowSoft");
        public int GlowColor { get; } = program.Location("u_glowColor");
        public int GlowSize { get; } = program.Location("u_glowSize");
        public int FillMode { get; } = program.Location("u_fillMode");
        public int FillAmount { get; } = program.Location("u_fill");
    }
}
