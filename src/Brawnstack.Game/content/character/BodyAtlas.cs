using System.Numerics;

namespace Brawnstack.Content;

/// <summary>
/// Where each part of the body sits on its 512 x 512 texture. Every skin (the default ones, painted ones, the skin
/// list's) uses this one layout; no two parts share texels, so paint lands on one place of the body only.
/// </summary>
/// <remarks>
/// Texture coordinates: (0, 0) is the first pixel row's first pixel (the top left of <see cref="Engine.Rendering.Texture2D.Pixels"/>),
/// v grows downwards. Each part is a tube unrolled into its rectangle (pixels, x right, y down):
/// <code>
///   Torso       (  0,   0, 304, 240)  u: back → character's right side → front (u 0.5) → left side → back;
///                                     v: top (neck base) → bottom (crotch), linear in height, see TorsoV.
///   ArmRight    (308,   0, 100, 250)  u: inner side (toward the body) → front → outer side (u 0.5) → back;
///   ArmLeft     (412,   0, 100, 250)  v: top of the shoulder → fist, linear in distance along the arm, see ArmV.
///   LegRight    (  0, 256, 120, 256)  u: inner side → front → outer side (u 0.5) → back;
///   LegLeft     (124, 256, 120, 256)  v: hip → ankle, linear in height, see LegV.
///   FootRight   (248, 256,  96, 124)  the shoes. u: sole (u 0 and 1) → one side → top (u 0.5) → other side;
///   FootLeft    (248, 384,  96, 124)  v: heel → toe.
///   Neck        (348, 256, 120,  44)  u as the torso; v: top → bottom.
///   ThumbRight  (348, 304,  40,  40)  u around the thumb, v: base → tip.
///   ThumbLeft   (392, 304,  40,  40)
/// </code>
/// The right arm, leg, foot and thumb are the character's right (−X; the left of the picture seen from the front).
/// Texels outside these rectangles (most of the block right of x 344 and below y 348) are free. Vertices sit
/// <see cref="Inset"/> texels inside their rectangle so smooth sampling never reads a neighbour's texels.
/// The head has its own texture (<see cref="CharacterTextures.CreateFace"/>).
/// </remarks>
public static class BodyAtlas
{
    public const int Size = 512;
    public const int Inset = 2;

    public static readonly AtlasRegion Torso = new("Torso", 0, 0, 304, 240);
    public static readonly AtlasRegion ArmRight = new("ArmRight", 308, 0, 100, 250);
    public static readonly AtlasRegion ArmLeft = new("ArmLeft", 412, 0, 100, 250);
    public static readonly AtlasRegion LegRight = new("LegRight", 0, 256, 120, 256);
    public static readonly AtlasRegion LegLeft = new("LegLeft", 124, 256, 120, 256);
    public static readonly AtlasRegion FootRight = new("FootRight", 248, 256, 96, 124);
    public static readonly AtlasRegion FootLeft = new("FootLeft", 248, 384, 96, 124);
    public static readonly AtlasRegion Neck = new("Neck", 348, 256, 120, 44);
    public static readonly AtlasRegion ThumbRight = new("ThumbRight", 348, 304, 40, 40);
    public static readonly AtlasRegion ThumbLeft = new("ThumbLeft", 392, 304, 40, 40);

    public static IReadOnlyList<AtlasRegion> All { get; } =
        new[] { Torso, ArmRight, ArmLeft, LegRight, LegLeft, FootRight, FootLeft, Neck, ThumbRight, ThumbLeft };

    // The heights and distances the v coordinate of each part is linear in (those of the slim body).
    public const float TorsoTopY = 1.535f;
    public const float TorsoBottomY = 0.80f;
    public const float LegTopY = 1.02f;
    public const float LegBottomY = 0.05f;
    public const float NeckTopY = 1.635f;
    public const float NeckBottomY = 1.43f;
    public const float ArmTopDistance = -0.04f;
    public const float ArmBottomDistance = 0.682f;
    public const float FootHeelZ = -0.078f;
    public const float FootToeZ = 0.192f;

    /// <summary>Torso v of a height above the floor (a skin paints shorts below the waist with it).</summary>
    public static float TorsoV(float height) => (TorsoTopY - height) / (TorsoTopY - TorsoBottomY);

    public static float LegV(float height) => (LegTopY - height) / (LegTopY - LegBottomY);

    public static float NeckV(float height) => (NeckTopY - height) / (NeckTopY - NeckBottomY);

    /// <summary>Arm v of a distance down the arm from the shoulder joint (elbow 0.29, wrist 0.55).</summary>
    public static float ArmV(float distance) => (distance - ArmTopDistance) / (ArmBottomDistance - ArmTopDistance);

    public static float FootV(float z) => (z - FootHeelZ) / (FootToeZ - FootHeelZ);
}

/// <summary>A part's rectangle on the body texture, in pixels of a <see cref="BodyAtlas.Size"/> square.</summary>
public readonly record struct AtlasRegion(string Name, int X, int Y, int Width, int Height)
{
    /// <summary>The texture coordinate of a point (u around, v along; both 0..1) of this part.</summary>
    public Vector2 ToUv(float u, float v)
    {
        var x = X + BodyAtlas.Inset + u * (Width - 2 * BodyAtlas.Inset);
        var y = Y + BodyAtlas.Inset + v * (Height - 2 * BodyAtlas.Inset);
        return new Vector2(x / BodyAtlas.Size, y / BodyAtlas.Size);
    }

    /// <summary>The texel position (pixels) of a part point, for drawing on a skin.</summary>
    public Vector2 ToPixel(float u, float v) => ToUv(u, v) * BodyAtlas.Size;

    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
