using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Everything besides the still surfaces themselves that the still layer's picture depends on: the camera, the window
/// size, the light, the sky and the depth of field.
/// </summary>
/// <param name="SkyLerp">The sky's day-to-night blend.</param>
/// <param name="SkyTime">The time the sky was drawn at; it matters only while stars twinkle (<paramref name="Twinkles"/>).</param>
/// <param name="SkyVersion">The versions of the sky's ramp textures, combined.</param>
/// <param name="Focus">Focus distance, aperture and focal length; all zero when the depth of field is off.</param>
public readonly record struct StillView(
    Matrix4x4 View, Matrix4x4 Projection, int Width, int Height, FrameLighting Lighting, Color ClearColor,
    Material? Sky, Color SkyTint, float SkyLerp, float SkyTime, bool Twinkles, int SkyVersion, Vector3 Focus)
{
    /// <summary>
    /// Largest difference of an element of the projection, or of the view's turn, that is taken as the same camera:
    /// a ten-thousandth of a radian, under a tenth of a pixel in a window 1000 pixels high.
    /// </summary>
    public const float MatrixTolerance = 1e-4f;

    /// <summary>
    /// Largest move of the view, in metres, taken as the same camera. The idle rig eases after a lifter who sways and
    /// never quite stops, creeping about a millimetre a second; half a millimetre moves the nearest scenery (the
    /// platform, about 3 m away) by a fifth of a pixel at 960 pixels high. The comparison is with the eye the layer
    /// was drawn from, so a slow drift adds up and redraws it.
    /// </summary>
    public const float MoveTolerance = 5e-4f;

    /// <summary>
    /// The sky's blend follows the lifter's height. One 1024th of it moves a sky colour by under a quarter of an
    /// 8-bit step, so smaller changes keep the layer.
    /// </summary>
    public const float LerpTolerance = 1f / 1024f;

    /// <summary>Stars twinkle over seconds; fifteen redraws a second keep the change between two under a step.</summary>
    public const float TwinkleInterval = 1f / 15f;

    public bool Matches(in StillView drawn) => Matches(drawn, MoveTolerance, MatrixTolerance);

    /// <param name="move">How far the view may have moved, in metres.</param>
    /// <param name="turn">How much each element of the view's turn may differ.</param>
    public bool Matches(in StillView drawn, float move, float turn) =>
        Width == drawn.Width && Height == drawn.Height && SameTurn(View, drawn.View, turn)
        && Close(Lighting.CameraPosition, drawn.Lighting.CameraPosition, move) && Near(Projection, drawn.Projection, MatrixTolerance)
        && Lighting.ToLight == drawn.Lighting.ToLight && Lighting.LightColor == drawn.Lighting.LightColor
        && Lighting.SkyAmbient == drawn.Lighting.SkyAmbient && Lighting.GroundAmbient == drawn.Lighting.GroundAmbient
        && ClearColor == drawn.ClearColor && ReferenceEquals(Sky, drawn.Sky) && SkyTint == drawn.SkyTint
        && SkyVersion == drawn.SkyVersion && SameFocus(Focus, drawn.Focus) && Twinkles == drawn.Twinkles
        && MathF.Abs(SkyLerp - drawn.SkyLerp) <= LerpTolerance
        && (!Twinkles || MathF.Abs(SkyTime - drawn.SkyTime) < TwinkleInterval);

    /// <summary>
    /// The focus follows the lifter, who sways. A percent of the focus distance changes the blur of the gym behind by
    /// a few hundredths of a pixel, and surfaces that close to the focus are drawn sharp anyway.
    /// </summary>
    public const float FocusTolerance = 0.01f;

    private static bool SameFocus(Vector3 a, Vector3 b) =>
        a.Y == b.Y && a.Z == b.Z && MathF.Abs(a.X - b.X) <= FocusTolerance * MathF.Abs(b.X);

    /// <summary>
    /// The view's turn, element by element. Its translation row is left to the eye's own position: far from the
    /// origin (the arena stands kilometres away) a turn too small to see moves that row by centimetres.
    /// </summary>
    private static bool SameTurn(in Matrix4x4 a, in Matrix4x4 b, float turn) =>
        Small(a.M11 - b.M11, turn) && Small(a.M12 - b.M12, turn) && Small(a.M13 - b.M13, turn)
        && Small(a.M21 - b.M21, turn) && Small(a.M22 - b.M22, turn) && Small(a.M23 - b.M23, turn)
        && Small(a.M31 - b.M31, turn) && Small(a.M32 - b.M32, turn) && Small(a.M33 - b.M33, turn);

    private static bool Close(Vector3 a, Vector3 b, float move) => Small(a.X - b.X, move) && Small(a.Y - b.Y, move) && Small(a.Z - b.Z, move);

    /// <summary>Every element of the two matrices within <paramref name="tolerance"/> (the projection).</summary>
    private static bool Near(in Matrix4x4 a, in Matrix4x4 b, float tolerance)
    {
        var d = a - b;
        var t = tolerance;
        return Small(d.M11, t) && Small(d.M12, t) && Small(d.M13, t) && Small(d.M14, t)
            && Small(d.M21, t) && Small(d.M22, t) && Small(d.M23, t) && Small(d.M24, t)
            && Small(d.M31, t) && Small(d.M32, t) && Small(d.M33, t) && Small(d.M34, t)
            && Small(d.M41, t) && Small(d.M42, t) && Small(d.M43, t) && Small(d.M44, t);
    }

    // Not "<": a NaN element never matches, so a broken camera redraws rather than keeping a stale picture.
    private static bool Small(float d, float tolerance) => MathF.Abs(d) <= tolerance;
}
