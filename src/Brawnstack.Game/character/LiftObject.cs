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
}
