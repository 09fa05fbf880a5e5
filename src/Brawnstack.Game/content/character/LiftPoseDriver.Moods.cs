using System.Numerics;
using Brawnstack.Engine.Animation;

namespace Brawnstack.Content;

/// <summary>
/// The fighters' moods after a versus battle, laid over the stance and lift poses by the mood layer's weight, which
/// eases in at the start of the state and out before its end, so nothing snaps and the stance under it is untouched
/// when no mood plays. The cheer throws both fists up overhead with the chest up and the head back, pumping twice;
/// the slump drops the head, rolls the shoulders forward, bends the spine and lets the arms hang, breathing heavily.
/// </summary>
public sealed partial class LiftPoseDriver
{
    /// <summary>Shares of the mood's length it takes to ease in and to ease out.</summary>
    private const float MoodIn = 0.11f;
    private const float MoodOutFrom = 0.78f;

    /// <summary>The cheer's pumps: from, to (shares of the state) and how many.</summary>
    private const float PumpFrom = 0.1f;
    private const float PumpTo = 0.55f;
    private const float Pumps = 2f;

    /// <summary>How far the collar bones turn up in the cheer, slim and fully grown (the big trapezius takes more).</summary>
    private const float ShrugDegrees = 24f;
    private const float BigShrugDegrees = 36f;

    /// <summary>Breaths of the slump over the whole state.</summary>
    private const float SlumpBreaths = 2.5f;

    private void ApplyMood(Animator animator, float growth)
    {
        var info = animator.GetCurrentStateInfo(CharacterAnimation.MoodLayerIndex);
        var cheer = info.Tag == CharacterAnimation.VictoryTag;
        if (!cheer && info.Tag != CharacterAnimation.LoseTag) return;
        var t = Math.Clamp(info.NormalizedTime, 0f, 1f);
        var w = MoodWeight(t);
        if (w <= 0f) return;
        if (cheer) Cheer(t, w, growth);
        else Slump(t, w, growth);
    }

    /// <summary>0 at the start and the end of a mood, 1 in between, eased at both ends.</summary>
    internal static float MoodWeight(float t) =>
        SkinWeights.Smooth(0f, MoodIn, t) * (1f - SkinWeights.Smooth(MoodOutFrom, 1f, t));

    private void Cheer(float t, float w, float growth)
    {
        // Each pump bends the elbows and drops the fists a little, then punches them up again.
        var u = Math.Clamp((t - PumpFrom) / (PumpTo - PumpFrom), 0f, 1f);
        var pump = u is > 0f and < 1f ? 0.5f - 0.5f * MathF.Cos(MathF.Tau * Pumps * u) : 0f;
        var hold = SkinWeights.Smooth(PumpTo, MoodOutFrom, t);
        var tremble = hold * 0.6f * MathF.Sin(MathF.Tau * 6f * t);

        Blend(_spine!, Rx(-5f - 2f * pump + tremble * 0.5f), w);
        Blend(_chest!, Rx(-7f + 2f * pump), w);
        Blend(_head!, Rx(-13f + 3f * pump), w);
        for (var i = 0; i < _arms.Length; i++)
        {
            ref var arm = ref _arms[i];
            // Straight up in a V, a held object stays clear of the head: what the lifts hold hangs out past the fist,
            // away from the body, so even the planet rises beside the head rather than over it (a test keeps it so).
            // The collar bone shrugs part of the raise, so the shoulder lifts with the arm instead of pinching under it.
            var shrug = Lerp(ShrugDegrees, BigShrugDegrees, growth);
            var outward = Lerp(140f, 128f, growth) - 14f * pump - shrug;
            var forward = 14f - 6f * pump;
            var elbow = 18f + 40f * pump + tremble;
            var upper = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, arm.Side * outward * Deg) *
                        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forward * Deg);
            Blend(arm.Shoulder, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, arm.Side * shrug * Deg), w);
            Blend(arm.Upper, upper, w);
            Blend(arm.Fore, Rx(-elbow), w);
            Blend(arm.Hand, Rx(-8f), w);
            arm.Shoulder.LocalPosition += new Vector3(0, (0.01f - 0.01f * pump) * w, 0);
        }
    }

    private void Slump(float t, float w, float growth)
    {
        // A slow, heavy breath: the back rises and sinks with it, the shoulders heave.
        var breath = 0.5f - 0.5f * MathF.Cos(MathF.Tau * SlumpBreaths * t);
        var spine = 13f - 3f * breath;
        var chest = 10f - 3f * breath;
        Blend(_spine!, Rx(spine), w);
        Blend(_chest!, Rx(chest), w);
        Blend(_head!, Rx(28f - 2f * breath), w);
        // The arms hang straight down from the bent back: forward by as much as the back leans.
        var hang = spine + chest - 4f;
        for (var i = 0; i < _arms.Length; i++)
        {
            ref var arm = ref _arms[i];
            var outward = Lerp(4f, 24f, growth);
            var upper = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, arm.Side * outward * Deg) *
                        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -hang * Deg);
            Blend(arm.Upper, upper, w);
            Blend(arm.Fore, Rx(-(12f + 2f * breath)), w);
            Blend(arm.Hand, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -arm.Side * 40f * Deg) * Rx(-4f), w);
            arm.Shoulder.LocalPosition += new Vector3(0, (-0.02f + 0.012f * breath) * w, 0.035f * w);
        }
    }

    private static Quaternion Rx(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Deg);

    private static void Blend(Engine.Transform bone, Quaternion mood, float w) =>
        bone.LocalRotation = Quaternion.Slerp(bone.LocalRotation, mood, w);
}
