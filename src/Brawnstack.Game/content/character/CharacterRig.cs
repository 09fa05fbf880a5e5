using System.Numerics;

namespace Brawnstack.Content;

/// <summary>
/// The bones of the character in the pose it is modelled in: standing at the origin, facing +Z, every bone's rotation
/// the identity, so each bind pose is a plain translation. The character's right side is −X (the left of the picture
/// for a camera in front of it). The order here is the order of the body's bone weights.
/// </summary>
internal static class CharacterRig
{
    public const int Hips = 0;
    public const int Spine = 1;
    public const int Chest = 2;
    public const int Neck = 3;
    public const int Head = 4;
    public const int ShoulderR = 5;
    public const int UpperArmR = 6;
    public const int ForearmR = 7;
    public const int HandR = 8;
    public const int ShoulderL = 9;
    public const int UpperArmL = 10;
    public const int ForearmL = 11;
    public const int HandL = 12;
    public const int ThighR = 13;
    public const int ShinR = 14;
    public const int FootR = 15;
    public const int ThighL = 16;
    public const int ShinL = 17;
    public const int FootL = 18;
    public const int Count = 19;

    /// <summary>Distances along the arm from the shoulder joint: the elbow and the wrist.</summary>
    public const float UpperArmLength = 0.29f;
    public const float ForearmLength = 0.26f;

    /// <summary>The arms hang a little away from the body in the modelling pose, so no body shape starts inside the torso.</summary>
    public const float ArmTiltDegrees = 7f;

    public static readonly string[] Names =
    {
        "Hips", "Spine", "Chest", "Neck", "Head",
        "Shoulder.R", "UpperArm.R", "Forearm.R", "Hand.R",
        "Shoulder.L", "UpperArm.L", "Forearm.L", "Hand.L",
        "Thigh.R", "Shin.R", "Foot.R", "Thigh.L", "Shin.L", "Foot.L",
    };

    public static readonly int[] Parents =
    {
        -1, Hips, Spine, Chest, Neck,
        Chest, ShoulderR, UpperArmR, ForearmR,
        Chest, ShoulderL, UpperArmL, ForearmL,
        Hips, ThighR, ShinR, Hips, ThighL, ShinL,
    };

    /// <summary>Side of a limb: −1 for the character's right (−X), +1 for its left.</summary>
    public static float SideSign(int side) => side == 0 ? -1f : 1f;

    public static int Shoulder(int side) => side == 0 ? ShoulderR : ShoulderL;
    public static int UpperArm(int side) => side == 0 ? UpperArmR : UpperArmL;
    public static int Forearm(int side) => side == 0 ? ForearmR : ForearmL;
    public static int Hand(int side) => side == 0 ? HandR : HandL;
    public static int Thigh(int side) => side == 0 ? ThighR : ThighL;
    public static int Shin(int side) => side == 0 ? ShinR : ShinL;
    public static int Foot(int side) => side == 0 ? FootR : FootL;

    /// <summary>Direction down the arm from the shoulder joint in the modelling pose.</summary>
    public static Vector3 ArmAxis(int side)
    {
        var (s, c) = MathF.SinCos(ArmTiltDegrees * MathF.PI / 180f);
        return new Vector3(SideSign(side) * s, -c, 0f);
    }

    /// <summary>Outward (away from the body) across the arm, perpendicular to <see cref="ArmAxis"/>.</summary>
    public static Vector3 ArmOutward(int side)
    {
        var (s, c) = MathF.SinCos(ArmTiltDegrees * MathF.PI / 180f);
        return new Vector3(SideSign(side) * c, s, 0f);
    }

    /// <summary>
    /// World positions of every bone in the modelling pose. The joints of the limbs sit where the base mesh (the blend
    /// of a slim and a grown body that the mesh stores) has them; the blend shapes move the limbs sideways, along the
    /// axes the poses turn about, so the joints stay good pivots for every body.
    /// </summary>
    public static Vector3[] Positions(float shoulderJointX, float hipJointX)
    {
        var p = new Vector3[Count];
        p[Hips] = new Vector3(0, 0.93f, 0);
        p[Spine] = new Vector3(0, 1.08f, 0);
        p[Chest] = new Vector3(0, 1.26f, 0);
        p[Neck] = new Vector3(0, 1.50f, 0);
        p[Head] = new Vector3(0, 1.58f, 0);
        for (var side = 0; side < 2; side++)
        {
            var sx = SideSign(side);
            var joint = new Vector3(sx * shoulderJointX, BodyProportions.ShoulderJointY, 0);
            var axis = ArmAxis(side);
            p[Shoulder(side)] = new Vector3(sx * 0.05f, 1.44f, 0);
            p[UpperArm(side)] = joint;
            p[Forearm(side)] = joint + axis * UpperArmLength;
            p[Hand(side)] = joint + axis * (UpperArmLength + ForearmLength);
            p[Thigh(side)] = new Vector3(sx * hipJointX, 0.93f, 0);
            p[Shin(side)] = new Vector3(sx * hipJointX * BodyProportions.KneeInset, 0.50f, 0);
            p[Foot(side)] = new Vector3(sx * hipJointX * BodyProportions.AnkleInset, 0.09f, 0);
        }
        return p;
    }
}
