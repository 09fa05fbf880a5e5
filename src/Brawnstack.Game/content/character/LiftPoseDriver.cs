using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// Poses the character's bones from its animator every frame: a relaxed stance that breathes, each arm holding its
/// object at the side with the elbow a little bent, and the bicep curl of a lift: the forearm swings the object up to
/// the shoulder by the middle of the lift and lowers it again by the end. An arm whose "…_Avaible" bool is off hangs
/// empty, palm to the thigh. The bigger the body (read from the body's growth weight), the further the arms stand
/// off the sides, as a bodybuilder's do. A cheer or a slump on the mood layer is laid over all of this
/// (<c>LiftPoseDriver.Moods.cs</c>).
/// </summary>
public sealed partial class LiftPoseDriver : Component, IPoseDriver
{
    private const float Deg = MathF.PI / 180f;
    private const float HoldBlendSeconds = 0.3f;

    /// <summary>Reach of a held object (metres from the fist) from which the curl starts to hold it further out, and
    /// the reach at which it holds it furthest.</summary>
    private const float BigReachFrom = 0.25f;
    private const float BigReachTo = 0.65f;

    private readonly Arm[] _arms = new Arm[2];
    private Transform? _spine;
    private Transform? _chest;
    private Transform? _head;
    private SkinnedMeshRenderer? _body;
    private float _breath;

    internal void Bind(Transform[] bones, SkinnedMeshRenderer body)
    {
        _spine = bones[CharacterRig.Spine];
        _chest = bones[CharacterRig.Chest];
        _head = bones[CharacterRig.Head];
        _body = body;
        for (var side = 0; side < 2; side++)
        {
            var shoulder = bones[CharacterRig.Shoulder(side)];
            _arms[side] = new Arm
            {
                Shoulder = shoulder,
                ShoulderRest = shoulder.LocalPosition,
                Upper = bones[CharacterRig.UpperArm(side)],
                Fore = bones[CharacterRig.Forearm(side)],
                Hand = bones[CharacterRig.Hand(side)],
                Layer = side == 0 ? CharacterAnimation.MainHandLayerIndex : CharacterAnimation.SecondHandLayerIndex,
                Available = (side == 0 ? CharacterAnimation.MainTrigger : CharacterAnimation.SecondTrigger) + CharacterAnimation.AvailableSuffix,
                ReachName = (side == 0 ? CharacterAnimation.MainTrigger : CharacterAnimation.SecondTrigger) + LiftObject.ReachSuffix,
                Side = CharacterRig.SideSign(side),
                Hold = side == 0 ? 1f : 0f,
            };
        }
    }

    public void ApplyPose(Animator animator)
    {
        if (_spine is null || _chest is null || _head is null) return;
        var dt = World.Time.DeltaTime;
        _breath = (_breath + dt / CharacterAnimation.IdleSeconds) % 1f;
        var weight = _body?.GetBlendShapeWeight(0) ?? BodyShapes.SlimWeight;
        var growth = Math.Clamp((BodyShapes.SlimWeight - weight) / (BodyShapes.SlimWeight - BodyShapes.GrownWeight), 0f, 1f);

        var lift = 0f;
        for (var i = 0; i < _arms.Length; i++)
        {
            PoseArm(ref _arms[i], animator, growth, dt);
            lift = MathF.Max(lift, _arms[i].Lift);
        }

        var breath = MathF.Sin(MathF.Tau * _breath);
        // A lift leans the body back a touch; the head stays level with the horizon.
        _spine.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (-0.5f * breath - 2.5f * lift) * Deg) *
                               Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f * MathF.Sin(MathF.PI * _breath) * Deg);
        _chest.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f * breath * Deg);
        _head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (2.2f * lift + 0.3f * breath) * Deg);
        for (var i = 0; i < _arms.Length; i++)
        {
            ref var arm = ref _arms[i];
            arm.Shoulder.LocalPosition = arm.ShoulderRest + new Vector3(0, 0.003f * (1f + breath) + 0.008f * arm.Lift, 0);
            // Only a mood turns the collar bone; set here so none of it outlasts the mood.
            arm.Shoulder.LocalRotation = Quaternion.Identity;
        }
        ApplyMood(animator, growth);
    }

    private static void PoseArm(ref Arm arm, Animator animator, float growth, float dt)
    {
        var info = animator.GetCurrentStateInfo(arm.Layer);
        var holding = animator.GetBool(arm.Available);
        arm.Hold = MoveTowards(arm.Hold, holding ? 1f : 0f, dt / HoldBlendSeconds);

        float lift, sway;
        if (info.Tag == CharacterAnimation.LiftTag)
        {
            var t = Math.Clamp(info.NormalizedTime, 0f, 1f);
            var half = t <= CharacterAnimation.LiftTop ? t / CharacterAnimation.LiftTop : (1f - t) / (1f - CharacterAnimation.LiftTop);
            lift = 0.5f - 0.5f * MathF.Cos(MathF.PI * half);
            // The idle swing the lift started from fades out instead of snapping away.
            sway = arm.Sway * (1f - SkinWeights.Smooth(0f, 0.2f, t));
        }
        else
        {
            lift = 0f;
            sway = 2.5f * MathF.Sin(MathF.Tau * info.NormalizedTime);
            arm.Sway = sway;
        }
        arm.Lift = lift;

        // A big object (a house, a planet) would meet the head at the top of a full curl: the curl stops lower and the
        // upper arm swings forward, so the object goes up in front of the face instead of through it.
        var big = SkinWeights.Smooth(BigReachFrom, BigReachTo, animator.GetFloat(arm.ReachName));
        var abduct = Lerp(6f, 28f, growth);
        var holdElbow = Lerp(30f, Lerp(138f, 95f, big), lift) + sway;
        var holdShoulder = Lerp(4f, Lerp(20f, 46f, big), lift) + 0.4f * sway;
        var holdAbduct = abduct - 3f * lift;
        var holdWrist = 18f * lift;

        var h = arm.Hold;
        var elbow = Lerp(10f + 0.6f * sway, holdElbow, h);
        var shoulder = Lerp(2f + 0.5f * sway, holdShoulder, h);
        var outward = Lerp(abduct - 1f, holdAbduct, h);
        var wrist = Lerp(5f, holdWrist, h);
        var twist = Lerp(70f, 0f, h);

        arm.Upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, arm.Side * outward * Deg) *
                                  Quaternion.CreateFromAxisAngle(Vector3.UnitX, -shoulder * Deg);
        arm.Fore.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -elbow * Deg);
        arm.Hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -arm.Side * twist * Deg) *
                                 Quaternion.CreateFromAxisAngle(Vector3.UnitX, -wrist * Deg);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private struct Arm
    {
        public Transform Shoulder;
        public Vector3 ShoulderRest;
        public Transform Upper;
        public Transform Fore;
        public Transform Hand;
        public int Layer;
        public string Available;
        public string ReachName;
        public float Side;
        public float Hold;
        public float Sway;
        public float Lift;
    }
}
