using System.Numerics;
using Brawnstack.Engine.Rendering;
using static Brawnstack.Content.CharacterRig;

namespace Brawnstack.Content;

/// <summary>
/// How strongly each bone moves each point of the body. Weights fade over a few centimetres at every joint so the
/// skin bends instead of creasing; they follow from a point's place on the body in the modelling pose.
/// </summary>
internal static class SkinWeights
{
    public static BoneWeight Torso(Vector3 p)
    {
        var h = Smooth(0.97f, 1.10f, p.Y);
        var c = Smooth(1.15f, 1.30f, p.Y);
        var w = new Accumulator();
        w.Add(Hips, 1f - h);
        w.Add(Spine, h * (1f - c));
        var chest = h * c;
        // The tops of the shoulders shrug with the collar bones; the neck's base follows the neck a little.
        var shoulder = chest * Smooth(0.09f, 0.17f, MathF.Abs(p.X)) * Smooth(1.34f, 1.44f, p.Y) * 0.55f;
        var neck = chest * Smooth(1.46f, 1.53f, p.Y) * 0.6f;
        w.Add(p.X < 0 ? ShoulderR : ShoulderL, shoulder);
        w.Add(CharacterRig.Neck, neck);
        w.Add(Chest, chest - shoulder - neck);
        return w.ToWeight();
    }

    public static BoneWeight Arm(Vector3 p, int side, Vector3 joint)
    {
        var d = Vector3.Dot(p - joint, ArmAxis(side));
        var up = Smooth(-0.05f, 0.06f, d);
        var fore = Smooth(UpperArmLength - 0.035f, UpperArmLength + 0.03f, d);
        var hand = Smooth(UpperArmLength + ForearmLength - 0.015f, UpperArmLength + ForearmLength + 0.03f, d);
        var w = new Accumulator();
        w.Add(Shoulder(side), (1f - up) * 0.65f);
        w.Add(Chest, (1f - up) * 0.35f);
        w.Add(UpperArm(side), up * (1f - fore));
        w.Add(Forearm(side), fore * (1f - hand));
        w.Add(Hand(side), hand);
        return w.ToWeight();
    }

    public static BoneWeight Thumb(int side) => BoneWeight.Single(Hand(side));

    public static BoneWeight Leg(Vector3 p, int side)
    {
        var thigh = Smooth(0.99f, 0.86f, p.Y);
        var shin = Smooth(0.545f, 0.455f, p.Y);
        var foot = Smooth(0.12f, 0.07f, p.Y);
        var w = new Accumulator();
        w.Add(Hips, 1f - thigh);
        w.Add(Thigh(side), thigh * (1f - shin));
        w.Add(Shin(side), shin * (1f - foot));
        w.Add(CharacterRig.Foot(side), foot);
        return w.ToWeight();
    }

    public static BoneWeight Foot(Vector3 p, int side)
    {
        // The ankle collar of the shoe goes a little with the shin so the two never part.
        var collar = Smooth(0.085f, 0.125f, p.Y) * Smooth(0.06f, 0.02f, p.Z) * 0.5f;
        var w = new Accumulator();
        w.Add(CharacterRig.Foot(side), 1f - collar);
        w.Add(Shin(side), collar);
        return w.ToWeight();
    }

    public static BoneWeight Neck(Vector3 p)
    {
        var chest = 1f - Smooth(1.465f, 1.52f, p.Y);
        var head = Smooth(1.575f, 1.625f, p.Y);
        var w = new Accumulator();
        w.Add(Chest, chest);
        w.Add(Head, head);
        w.Add(CharacterRig.Neck, 1f - chest - head);
        return w.ToWeight();
    }

    /// <summary>Smoothstep from <paramref name="from"/> (0) to <paramref name="to"/> (1); either order.</summary>
    public static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Keeps the four strongest influences and scales them to add up to one.</summary>
    private struct Accumulator
    {
        private int _b0, _b1, _b2, _b3;
        private float _w0, _w1, _w2, _w3;

        public void Add(int bone, float weight)
        {
            if (weight <= 1e-4f) return;
            if (weight > _w3) { _w3 = weight; _b3 = bone; }
            // Bubble the new entry up so the four stay in descending order.
            if (_w3 > _w2) { (_w2, _w3) = (_w3, _w2); (_b2, _b3) = (_b3, _b2); }
            if (_w2 > _w1) { (_w1, _w2) = (_w2, _w1); (_b1, _b2) = (_b2, _b1); }
            if (_w1 > _w0) { (_w0, _w1) = (_w1, _w0); (_b0, _b1) = (_b1, _b0); }
        }

        public readonly BoneWeight ToWeight()
        {
            var sum = _w0 + _w1 + _w2 + _w3;
            if (sum <= 0f) return BoneWeight.Single(Chest);
            return new BoneWeight(_b0, _b1, _b2, _b3, _w0 / sum, _w1 / sum, _w2 / sum, _w3 / sum);
        }
    }
}
