using System.Numerics;
using Brawnstack.Engine.Geometry;

namespace Brawnstack.Content;

/// <summary>
/// One cross-section of a body part: a rounded shape about <see cref="Center"/> with its own reach on each of four
/// sides (out and in along the part's side axis, front and back along its front axis), optionally squarer than an
/// ellipse, and the torso's muscle bumps. All reaches 0 closes the part there.
/// </summary>
internal readonly record struct BodyRing(
    Vector3 Center,
    float Out,
    float In,
    float Front,
    float Back,
    float Squareness = 2f,
    float Pec = 0f,
    float Bust = 0f,
    float Glute = 0f,
    float Flare = 0f)
{
    public static BodyRing Closed(Vector3 center) => new(center, 0, 0, 0, 0);

    public static BodyRing Round(Vector3 center, float radius, float squareness = 2f) =>
        new(center, radius, radius, radius, radius, squareness);

    public BodyRing Scaled(float f) => this with { Out = Out * f, In = In * f, Front = Front * f, Back = Back * f };

    /// <summary>A point of the ring. <paramref name="side"/> and <paramref name="front"/> are the part's unit axes;
    /// (a, b) is the direction on the unit circle (a along side, b along front).</summary>
    public Vector3 Point(Vector3 side, Vector3 front, float a, float b)
    {
        var e = 2f / Squareness;
        var sa = SignedPow(a, e);
        var sb = SignedPow(b, e);
        var across = sa * (sa >= 0 ? Out : In);
        var along = sb * (sb >= 0 ? Front : Back);
        var lateral = MathF.Abs(sa);
        if (sb > 0)
        {
            along += Pec * Bump(lateral, 0.45f, 0.28f) * Smooth(sb / 0.6f);
            along += Bust * Bump(lateral, 0.42f, 0.22f) * Smooth(sb / 0.5f);
        }
        else
        {
            along -= Glute * Bump(lateral, 0.45f, 0.30f) * Smooth(-sb / 0.6f);
        }
        // The back's flare widens the body behind the armpits; multiplying by sa keeps the back's middle line smooth.
        across += Flare * sa * Bump(sb, -0.5f, 0.38f);
        return Center + side * across + front * along;
    }

    public static BodyRing Lerp(BodyRing a, BodyRing b, float t) => new(
        Vector3.Lerp(a.Center, b.Center, t),
        a.Out + (b.Out - a.Out) * t,
        a.In + (b.In - a.In) * t,
        a.Front + (b.Front - a.Front) * t,
        a.Back + (b.Back - a.Back) * t,
        a.Squareness + (b.Squareness - a.Squareness) * t,
        a.Pec + (b.Pec - a.Pec) * t,
        a.Bust + (b.Bust - a.Bust) * t,
        a.Glute + (b.Glute - a.Glute) * t,
        a.Flare + (b.Flare - a.Flare) * t);

    private static float SignedPow(float v, float e) => MathF.CopySign(MathF.Pow(MathF.Abs(v), e), v);

    private static float Bump(float x, float center, float width)
    {
        var d = (x - center) / width;
        return MathF.Exp(-d * d);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}

/// <summary>How a part's segments go round: the direction (a along side, b along front) of segment angle φ.</summary>
internal enum RingLayout
{
    /// <summary>Starts at the back (−front) and goes to −side first: the torso and neck (seam down the back).</summary>
    BackSeam,
    /// <summary>Starts on the inner side (−side) and goes to the front: limbs (seam where they face the body).</summary>
    InnerSeam,
    /// <summary>Starts at −front (the sole of a shoe, whose front axis points up).</summary>
    BottomSeam,
}

/// <summary>A body part for one body: its rings, its two cross axes and how its segments go round.</summary>
internal sealed record RingTube(BodyRing[] Rings, Vector3 Side, Vector3 Front, RingLayout Layout, int Segments)
{
    public static (float A, float B) Direction(RingLayout layout, float phi)
    {
        var (s, c) = MathF.SinCos(phi);
        return layout switch
        {
            RingLayout.BackSeam => (-s, -c),
            RingLayout.InnerSeam => (-c, s),
            _ => (s, -c),
        };
    }

    public TubeGrid ToGrid()
    {
        var grid = new TubeGrid(Rings.Length, Segments);
        for (var r = 0; r < Rings.Length; r++)
        {
            var ring = Rings[r];
            grid.Centers[r] = ring.Center;
            for (var s = 0; s <= Segments; s++)
            {
                var (a, b) = Direction(Layout, MathF.Tau * (s % Segments) / Segments);
                grid[r, s] = ring.Point(Side, Front, a, b);
            }
        }
        return grid;
    }
}
