using System.Numerics;
using Brawnstack.Desktop.Rendering;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.UI;
using Raylib_cs;

namespace Brawnstack.Desktop.Interface;

/// <summary>Draws interface boxes with the distance-field shader, one quad a box (plain rectangles take raylib's path).</summary>
public sealed class BoxPainter : IDisposable
{
    private readonly ShaderProgram _program;
    private readonly int _half, _radius, _round, _color, _topColor, _gradient, _textured, _outlineColor, _outline,
        _shadowColor, _shadowOffset, _shadowSoft, _fillMode, _fill;

    public BoxPainter(DebugLog log)
    {
        _program = new ShaderProgram("interface box", BoxShaderSource.Vertex, BoxShaderSource.Fragment, log);
        _half = _program.Location("u_half");
        _radius = _program.Location("u_radius");
        _round = _program.Location("u_round");
        _color = _program.Location("u_color");
        _topColor = _program.Location("u_topColor");
        _gradient = _program.Location("u_gradient");
        _textured = _program.Location("u_textured");
        _outlineColor = _program.Location("u_outlineColor");
        _outline = _program.Location("u_outline");
        _shadowColor = _program.Location("u_shadowColor");
        _shadowOffset = _program.Location("u_shadowOffset");
        _shadowSoft = _program.Location("u_shadowSoft");
        _fillMode = _program.Location("u_fillMode");
        _fill = _program.Location("u_fill");
    }

    public void Draw(Vector2 min, Vector2 size, in BoxStyle style)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        if (style.IsPlain || !_program.IsValid)
        {
            Raylib.DrawRectangleRec(new Rectangle(min, size), ToColor(style.Color));
            return;
        }

        var half = size * 0.5f;
        var centre = min + half;
        var outline = Math.Max(0f, style.Outline);
        var margin = outline + Math.Max(MathF.Abs(style.ShadowOffset.X), MathF.Abs(style.ShadowOffset.Y)) + style.ShadowSoftness + 2f;
        var a = min - new Vector2(margin);
        var b = min + size + new Vector2(margin);

        Raylib.BeginShaderMode(_program.Shader);
        _program.Use();
        ShaderProgram.Set(_half, half);
        ShaderProgram.Set(_radius, style.Radius);
        ShaderProgram.Set(_round, style.Round ? 1f : 0f);
        ShaderProgram.Set(_color, style.Color);
        ShaderProgram.Set(_topColor, style.TopColor ?? style.Color);
        ShaderProgram.Set(_gradient, style.TopColor is null ? 0f : 1f);
        ShaderProgram.Set(_textured, style.Texture != 0 ? 1f : 0f);
        ShaderProgram.Set(_outlineColor, style.OutlineColor);
        ShaderProgram.Set(_outline, style.OutlineColor.W > 0f ? outline : 0f);
        ShaderProgram.Set(_shadowColor, style.ShadowColor);
        ShaderProgram.Set(_shadowOffset, style.ShadowOffset);
        ShaderProgram.Set(_shadowSoft, Math.Max(0.5f, style.ShadowSoftness));
        ShaderProgram.Set(_fillMode, (float)(int)style.Fill);
        ShaderProgram.Set(_fill, style.FillAmount);

        Rlgl.SetTexture(style.Texture != 0 ? style.Texture : TextureCache.White);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(a.X, a.Y, centre);
        Corner(a.X, b.Y, centre);
        Corner(b.X, b.Y, centre);
        Corner(b.X, a.Y, centre);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    public void Dispose() => _program.Dispose();

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.X * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Z * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.W * 255f), 0, 255));

    private static void Corner(float x, float y, Vector2 centre)
    {
        Rlgl.TexCoord2f(x - centre.X, y - centre.Y);
        Rlgl.Vertex2f(x, y);
    }
}
