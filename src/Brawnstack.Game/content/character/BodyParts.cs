/*
 * Describes each body part as a list of cross-sections that a RingTube joins into a tube.
 * BodyMeshFactory calls these methods once for each set of proportions, and limbs also once per
 * side. Parts are separate closed tubes that overlap, such as the neck starting inside the torso,
 * so no edges need to be matched between them. Ring positions also feed the texture v values, so
 * moving a ring of the slim body moves its place on the skin.
 */
using System.Numerics;

namespace Brawnstack.Content;

/// <summary>
/// The cross-sections of every body part, made from a set of <see cref="BodyProportions"/>. The ring counts and the
/// order never depend on the proportions, so the parts of any two bodies line up point for point.
/// </summary>
internal static class BodyParts
{
    /// <summary>
    /// Points round one ring. The count is fixed per part, since the blend shapes subtract bodies
    /// point by point.
    /// </summary>
    public const int TorsoSegments = 20;
    public const int LimbSegments = 12;
    public const int FootSegments = 12;
    public const int NeckSegments = 12;
    public const int ThumbSegments = 8;

    /// <summary>Torso rings of the slim body: the heights its texture's v is laid out by.</summary>
    public static readonly float[] TorsoHeights = Torso(BodyProportions.SlimMale).Rings.Select(r => r.Center.Y).ToArray();

    /// <summary>
    /// Rings run from crotch to neck. SportsTop in BodyMeshFactory addresses them by number (8 is
    /// the rib ring, 10 the chest, 12 the shoulder), so adding or removing a ring means renumbering
    /// its rows.
    /// </summary>
    public static RingTube Torso(BodyProportions p)
    {
        static BodyRing Ring(float y, float hw, float front, float back, float n = 2.2f) =>
            new(new Vector3(0, y, 0), hw, hw, front, back, n);

        // The named rings are also the ends of the blends in the list below. There, the values set
        // after a Lerp replace the blended ones, so height and muscle details can be placed apart
        // from the general shape.
        var hip = Ring(0.91f, p.HipHalfWidth, p.HipFront, p.HipBack, 2.3f) with { Glute = p.Glute };
        var waist = Ring(1.04f, p.WaistHalfWidth, p.WaistFront, p.WaistBack, 2.2f);
        var rib = Ring(1.23f, p.RibHalfWidth, p.RibFront, p.RibBack, 2.3f) with { Pec = 0.15f * p.Pec, Bust = 0.2f * p.Bust };
        // Pec is full here, while Bust is full one ring lower, at 1.29, and only 0.7 here. For the
        // slim female's 0.045 that makes 0.009 at the rib, 0.045 at 1.29 and 0.0315 at the chest.
        var chest = Ring(1.345f, p.LatHalfWidth, p.ChestFront, p.ChestBack, 2.4f) with { Pec = p.Pec, Bust = 0.7f * p.Bust, Flare = p.LatFlare };
        var shoulder = Ring(p.ShoulderY, p.ShoulderHalfWidth, 0.66f * p.ChestFront, 0.75f * p.ChestBack, 2.5f) with { Flare = 0.2f * p.LatFlare };
        // Eight percent wider than the neck tube, so the neck rises out of the torso's top: 0.048
        // becomes about 0.052 on the slim body.
        var neck = p.NeckRadius * 1.08f;
        var rings = new[]
        {
            BodyRing.Closed(new Vector3(0, p.CrotchY, 0)),
            Ring(p.CrotchY + 0.015f, 0.45f * p.HipHalfWidth, 0.55f * p.HipFront, 0.55f * p.HipBack, 2f),
            Ring(0.85f, 0.88f * p.HipHalfWidth, 0.92f * p.HipFront, 0.92f * p.HipBack, 2.2f) with { Glute = 0.6f * p.Glute },
            hip,
            BodyRing.Lerp(hip, waist, 0.5f) with { Center = new Vector3(0, 0.98f, 0), Glute = 0.25f * p.Glute },
            waist,
            BodyRing.Lerp(waist, rib, 0.12f) with { Center = new Vector3(0, 1.10f, 0) },
            BodyRing.Lerp(waist, rib, 0.55f) with { Center = new Vector3(0, 1.17f, 0) },
            rib,
            BodyRing.Lerp(rib, chest, 0.7f) with { Center = new Vector3(0, 1.29f, 0), Pec = 0.8f * p.Pec, Bust = p.Bust },
            chest,
            BodyRing.Lerp(chest, shoulder, 0.45f) with { Center = new Vector3(0, 1.345f + 0.6f * (p.ShoulderY - 1.345f), 0), Pec = 0.4f * p.Pec, Bust = 0.15f * p.Bust },
            shoulder,
            new(new Vector3(0, p.TrapY, 0), p.TrapHalfWidth, p.TrapHalfWidth,
                neck + (0.66f * p.ChestFront - neck) * 0.3f, neck + (0.75f * p.ChestBack - neck) * 0.55f, 2.3f),
            BodyRing.Round(new Vector3(0, p.NeckBaseY, 0), neck),
            BodyRing.Closed(new Vector3(0, p.NeckBaseY + 0.025f, 0)),
        };
        // The seam is at the back, where u is 0 and 1, which puts the front in the middle of the
        // texture region.
        return new RingTube(rings, Vector3.UnitX, Vector3.UnitZ, RingLayout.BackSeam, TorsoSegments);
    }

    /// <summary>
    /// Only x depends on the body and the side; the joint height is the same for all bodies.
    /// </summary>
    public static Vector3 ShoulderJoint(BodyProportions p, int side) =>
        new(CharacterRig.SideSign(side) * p.ShoulderJointX, BodyProportions.ShoulderJointY, 0);

    /// <summary>The arm from the top of the shoulder to the fist; the hand is a closed mitten at the end of it.</summary>
    public static RingTube Arm(BodyProportions p, int side)
    {
        var joint = ShoulderJoint(p, side);
        var axis = CharacterRig.ArmAxis(side);
        var front = Vector3.UnitZ;
        var d = p.DeltoidRadius;
        var h = p.HandScale;
        const float lu = CharacterRig.UpperArmLength;
        const float wrist = CharacterRig.UpperArmLength + CharacterRig.ForearmLength;
        // Places a ring by its distance down the arm from the shoulder joint, with separate sizes
        // for the two sides, front and back. The last value shifts the centre forward.
        BodyRing At(float distance, float o, float i, float f, float b, float forward = 0f) =>
            new(joint + axis * distance + front * forward, o, i, f, b);

        var upper = At(0.135f, p.UpperArmSide, 0.85f * p.UpperArmSide, 0.95f * p.BicepFront, p.TricepBack);
        // Deeper at the back than at the front, 1.1 against 0.9 of the radius, which gives the
        // elbow its point.
        var elbow = At(lu, 1.05f * p.ElbowRadius, 0.95f * p.ElbowRadius, 0.9f * p.ElbowRadius, 1.1f * p.ElbowRadius);
        var forearm = At(lu + 0.045f, 1.1f * p.ForearmRadius, 0.95f * p.ForearmRadius, p.ForearmRadius, 0.9f * p.ForearmRadius);
        // Flattened from front to back: the slim radius 0.026 gives about 0.031 to the outer side
        // but 0.022 to the front.
        var wristRing = At(wrist, 1.2f * p.WristRadius, 1.15f * p.WristRadius, 0.85f * p.WristRadius, 0.8f * p.WristRadius);
        // Distances must increase down the list or the tube folds back on itself. The shoulder
        // rings scale with the deltoid radius while the next ones are fixed, so 0.55 * d + 0.03
        // has to stay below 0.135. The grown male's 0.120 gives 0.096. The hand rings scale with
        // the hand and drift forward to form the fist.
        var rings = new[]
        {
            BodyRing.Closed(joint - axis * (0.8f * d)),
            At(-0.62f * d, 0.62f * d, 0.5f * d, 0.6f * d, 0.6f * d),
            At(-0.30f * d, 0.92f * d, 0.75f * d, 0.88f * d, 0.9f * d),
            At(0f, d, 0.8f * d, 0.95f * d, 0.95f * d),
            At(0.55f * d + 0.03f, 0.95f * d, 0.9f * p.UpperArmSide, 0.9f * d, 0.9f * d),
            upper,
            At(0.185f, 0.95f * p.UpperArmSide, 0.85f * p.UpperArmSide, p.BicepFront, 0.95f * p.TricepBack),
            BodyRing.Lerp(upper, elbow, 0.55f) with { Center = joint + axis * 0.24f },
            elbow,
            forearm,
            forearm.Scaled(0.9f) with { Center = joint + axis * (lu + 0.10f) },
            BodyRing.Lerp(forearm, wristRing, 0.55f) with { Center = joint + axis * (lu + 0.17f) },
            wristRing,
            At(wrist + 0.022f * h, 0.040f * h, 0.040f * h, 0.022f * h, 0.022f * h, 0.003f * h),
            At(wrist + 0.055f * h, 0.046f * h, 0.046f * h, 0.027f * h, 0.025f * h, 0.008f * h),
            At(wrist + 0.090f * h, 0.046f * h, 0.046f * h, 0.034f * h, 0.026f * h, 0.014f * h),
            At(wrist + 0.118f * h, 0.036f * h, 0.036f * h, 0.028f * h, 0.020f * h, 0.014f * h),
            BodyRing.Closed(joint + axis * (wrist + 0.132f * h) + front * (0.012f * h)),
        };
        return new RingTube(rings, CharacterRig.ArmOutward(side), front, RingLayout.InnerSeam, LimbSegments);
    }

    /// <summary>Where a held object's grip sits in the fist of this body.</summary>
    public static Vector3 Grip(BodyProportions p, int side)
    {
        // Measured from this body's own wrist and scaled with its hand, which keeps the grip
        // between the fist rings at 0.055 and 0.090. A hand scale of 1.25 puts it 0.09 past the
        // wrist and 0.015 forward.
        var wrist = ShoulderJoint(p, side) + CharacterRig.ArmAxis(side) * (CharacterRig.UpperArmLength + CharacterRig.ForearmLength);
        return wrist + CharacterRig.ArmAxis(side) * (0.072f * p.HandScale) + Vector3.UnitZ * (0.012f * p.HandScale);
    }

    /// <summary>The thumb lies along the front of the fist, on its outer side.</summary>
    public static RingTube Thumb(BodyProportions p, int side)
    {
        var h = p.HandScale;
        var axis = CharacterRig.ArmAxis(side);
        var outward = CharacterRig.ArmOutward(side);
        var wrist = ShoulderJoint(p, side) + axis * (CharacterRig.UpperArmLength + CharacterRig.ForearmLength);
        // Starts 0.030 to the side of the hand's line, where the hand is about 0.040 wide, so the
        // thumb's base is buried in the fist.
        var start = wrist + axis * (0.026f * h) + outward * (0.030f * h) + Vector3.UnitZ * (0.012f * h);
        var end = wrist + axis * (0.078f * h) + outward * (0.026f * h) + Vector3.UnitZ * (0.044f * h);
        var dir = Vector3.Normalize(end - start);
        // Removes the part of the outward direction that runs along the thumb, leaving an axis
        // square to it. Without this the rings would be slanted, because the thumb leans toward
        // the front.
        var sideAxis = Vector3.Normalize(outward - dir * Vector3.Dot(outward, dir));
        var frontAxis = Vector3.Cross(dir, sideAxis);
        var r = 0.012f * h;
        // The end points lie a fraction of the radius beyond the first and last round rings, which
        // rounds off both ends.
        var rings = new[]
        {
            BodyRing.Closed(start - dir * (0.6f * r)),
            BodyRing.Round(start, 0.8f * r),
            BodyRing.Round(Vector3.Lerp(start, end, 0.35f), r),
            BodyRing.Round(Vector3.Lerp(start, end, 0.75f), 0.95f * r),
            BodyRing.Round(end, 0.7f * r),
            BodyRing.Closed(end + dir * (0.5f * r)),
        };
        return new RingTube(rings, sideAxis, frontAxis, RingLayout.InnerSeam, ThumbSegments);
    }

    public static RingTube Leg(BodyProportions p, int side)
    {
        var sx = CharacterRig.SideSign(side);
        var t = p.ThighRadius;
        var ti = p.ThighInner;
        var k = p.KneeRadius;
        var c = p.CalfRadius;
        var a = p.AnkleRadius;
        Vector3 C(float y)
        {
            // The leg's line runs from the hip joint in slightly to the knee and the ankle.
            var inset = y >= 0.5f ? 1f + (BodyProportions.KneeInset - 1f) * (0.93f - y) / 0.43f
                : BodyProportions.KneeInset + (BodyProportions.AnkleInset - BodyProportions.KneeInset) * (0.5f - y) / 0.41f;
            // The line above gives more than 1 over height 0.93, for example about 1.01 at 1.02,
            // so the cap keeps the top of the leg straight under the hip joint. At 0.5 both
            // branches give 0.95, so the line has no step at the knee.
            return new Vector3(sx * p.HipJointX * Math.Min(1f, inset), y, 0);
        }
        BodyRing R(float y, float o, float i, float f, float b) => new(C(y), o, i, f, b);
        var thighLow = R(0.665f, 0.86f * t, 0.9f * ti, 0.88f * t, 0.84f * t);
        var knee = R(0.50f, k, k, 1.05f * k, 0.95f * k);
        // The calf bulges backward: the slim radius 0.052 gives about 0.058 behind and 0.043 in
        // front.
        var calf = R(0.37f, c, 1.02f * c, 0.82f * c, 1.12f * c);
        var ankle = R(0.125f, a, a, a, a);
        // Runs from the hip down, with the first ring at 1.02 inside the torso and the last at
        // 0.05 inside the shoe. Heights are the same for all bodies; only sizes and the sideways
        // position change.
        var rings = new[]
        {
            BodyRing.Closed(C(1.02f)),
            R(1.00f, 0.62f * t, 0.62f * ti, 0.62f * t, 0.62f * t),
            R(0.955f, 0.92f * t, 0.9f * ti, 0.9f * t, 0.95f * t),
            R(0.87f, 1.02f * t, ti, t, t),
            R(0.77f, 0.97f * t, 0.98f * ti, 1.04f * t, 0.95f * t),
            thighLow,
            BodyRing.Lerp(thighLow, knee, 0.55f) with { Center = C(0.575f) },
            knee,
            BodyRing.Lerp(knee, calf, 0.6f) with { Center = C(0.44f) },
            calf,
            calf.Scaled(0.88f) with { Center = C(0.29f) },
            BodyRing.Lerp(calf, ankle, 0.6f) with { Center = C(0.205f) },
            ankle,
            ankle.Scaled(0.95f) with { Center = C(0.075f) },
            BodyRing.Closed(C(0.05f)),
        };
        // The side axis points away from the body on both legs, so the seam falls on the inner
        // side of each. This mirrors the point order, which BodyMeshAssembler allows for when it
        // picks the winding.
        return new RingTube(rings, new Vector3(sx, 0, 0), Vector3.UnitZ, RingLayout.InnerSeam, LimbSegments);
    }

    /// <summary>A sneaker: rings from heel to toe, flat soled, tall at the ankle collar.</summary>
    public static RingTube Foot(BodyProportions p, int side)
    {
        var sx = CharacterRig.SideSign(side);
        var f = p.FootScale;
        // Follows the leg's line to the ankle and is not multiplied by the foot scale, so a larger
        // shoe stays under its leg.
        var x = sx * (p.HipJointX * BodyProportions.AnkleInset + 0.004f);
        // The centre height doubles as the depth below the centre, so each ring's underside lies
        // at height 0 at any scale. The ring at -0.048 has its centre at 0.052 and its top at
        // 0.052 + 0.068 = 0.12.
        BodyRing R(float z, float halfWidth, float centerY, float top) =>
            new(new Vector3(x, centerY * f, z * f), halfWidth * f, halfWidth * f, top * f, centerY * f, 2.8f);
        var rings = new[]
        {
            BodyRing.Closed(new Vector3(x, 0.042f * f, -0.078f * f)),
            R(-0.070f, 0.030f, 0.045f, 0.055f),
            R(-0.048f, 0.044f, 0.052f, 0.068f),
            R(0.000f, 0.048f, 0.052f, 0.062f),
            R(0.050f, 0.050f, 0.042f, 0.042f),
            R(0.100f, 0.052f, 0.032f, 0.032f),
            R(0.145f, 0.048f, 0.028f, 0.024f),
            R(0.176f, 0.037f, 0.025f, 0.018f),
            BodyRing.Closed(new Vector3(x, 0.023f * f, 0.192f * f)),
        };
        // Up takes the place of front here because the tube runs forward, and the seam lies along
        // the sole.
        return new RingTube(rings, new Vector3(sx, 0, 0), Vector3.UnitY, RingLayout.BottomSeam, FootSegments);
    }

    public static RingTube Neck(BodyProportions p)
    {
        var r = p.NeckRadius;
        // Heights are fixed and only the radius varies between bodies. The default factor of 1 is
        // the full neck radius; the ring at 1.615 narrows to 0.88 of it, about 0.042 on the slim
        // male.
        BodyRing R(float y, float f = 1f) => new(new Vector3(0, y, 0.004f), r * f, r * f, 0.92f * r * f, r * f);
        var rings = new[]
        {
            BodyRing.Closed(new Vector3(0, 1.43f, 0.004f)),
            R(1.445f, 0.95f),
            R(1.50f),
            R(1.56f, 0.97f),
            R(1.615f, 0.88f),
            BodyRing.Closed(new Vector3(0, 1.635f, 0.004f)),
        };
        return new RingTube(rings, Vector3.UnitX, Vector3.UnitZ, RingLayout.BackSeam, NeckSegments);
    }
}
