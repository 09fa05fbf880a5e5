using System.Numerics;
using System.Runtime.CompilerServices;
using Brawnstack.Engine.UI;

namespace Brawnstack.Desktop.Interface;

/// <summary>How one interface box looks: sizes in screen pixels, colours as straight RGBA with the element's alpha in.</summary>
public struct BoxStyle
{
    public const int MaxShadows = Image.MaxShadows;

    public Vector4 Color;
    public Vector4? TopColor;
    public uint Texture;
    public float Radius;
    public bool Round;
    public Vector4 OutlineColor;
    public float Outline;
    /// <summary>The drop shadows, nearest the box first; <see cref="ShadowCount"/> of them are used.</summary>
    public BoxShadows Shadows;
    public int ShadowCount;
    public Vector4 GlowColor;
    public float GlowSize;
    public FillMode Fill;
    public float FillAmount;

    public readonly bool HasGlow => GlowColor.W > 0f && GlowSize > 0f;

    /// <summary>Adds a drop shadow behind those already added; an invisible one or one past the last slot is left out.</summary>
    public void AddShadow(Vector4 color, Vector2 offset, float softness)
    {
        if (color.W <= 0.002f || ShadowCount >= MaxShadows) return;
        Shadows[ShadowCount++] = new BoxShadow(color, offset, Math.Max(0.5f, softness));
    }

    /// <summary>How far anything of the box (outline, shadows, glow) reaches past its rect.</summary>
    public readonly float Reach
    {
        get
        {
            var reach = Math.Max(0f, Outline) + (HasGlow ? GlowSize : 0f);
            for (var i = 0; i < ShadowCount; i++)
            {
                var s = Shadows[i];
                reach = Math.Max(reach, Math.Max(0f, Outline) + Math.Max(MathF.Abs(s.Offset.X), MathF.Abs(s.Offset.Y)) + s.Softness);
            }
            return reach;
        }
    }

    /// <summary>Nothing but a flat rectangle: raylib's batched rectangles draw it far more cheaply.</summary>
    public readonly bool IsPlain =>
        Texture == 0 && TopColor is null && Radius < 0.5f && !Round && (Outline <= 0f || OutlineColor.W <= 0f)
        && ShadowCount == 0 && !HasGlow && (Fill == FillMode.None || FillAmount >= 1f);
}

public readonly record struct BoxShadow(Vector4 Color, Vector2 Offset, float Softness);

[InlineArray(BoxStyle.MaxShadows)]
public struct BoxShadows
{
    private BoxShadow _first;
}
