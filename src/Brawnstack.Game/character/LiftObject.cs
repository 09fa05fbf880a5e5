using System.Numerics;
using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>On every lift object's model: what it is and how it is held and shown in previews.</summary>
public sealed class LiftObject : Component
{
    public LiftObjectData? ObjectInfo;
    public Quaternion HoldRot = Quaternion.Identity;
    public Vector3 ItemUIRot;
    public float ItemUIScale = 1f;

    /// <summary>Half the diagonal of the object's box in metres: how far it reaches from the fist that holds it.</summary>
    public float Reach;

    /// <summary>
    /// Added to a hand's trigger name, the animator float that carries the reach of what the hand holds (0 when empty),
    /// so the lift pose can keep a big object clear of the head.
    /// </summary>
    public const string ReachSuffix = "_Reach";
}
