using System.Numerics;
using Brawnstack.Engine.UI;

namespace Brawnstack.Desktop.Interface;

/// <summary>How one interface box looks: sizes in screen pixels, colours as straight RGBA with the element's alpha in.</summary>
public struct BoxStyle
{
    public Vector4 Color;
    public Vector4? TopColor;
    public uint Texture;
    public float Radius;
    public bool Round;
    public Vector4 OutlineColor;
    public float Outline;
    public Vector4 ShadowColor;
    public Vector2 ShadowOffset;
    public float ShadowSoftness;
    public FillMode Fill;
    public float FillAmount;

    /// <summary>Nothing but a flat rectangle: raylib's batched rectangles draw it far more cheaply.</summary>
    public readonly bool IsPlain =>
        Texture == 0 && TopColor is null && Radius < 0.5f && !Round && (Outline <= 0f || OutlineColor.W <= 0f)
        && ShadowColor.W <= 0f && (Fill == FillMode.None || FillAmount >= 1f);
}
