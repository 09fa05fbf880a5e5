using System.Numerics;

namespace Brawnstack.Engine.Cameras;

/// <summary>
/// A virtual camera: where the main camera should be (<see cref="Follow"/>) and what it looks at (<see cref="LookAt"/>).
/// The enabled rig with the highest <see cref="Priority"/> drives the main camera after every frame, so a second rig
/// takes over while it is enabled and gives control back when disabled.
/// </summary>
public sealed class CameraRig : Component
{
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    public int Priority { get; set; } = 10;

    /// <summary>Fit the camera's near and far planes to the distance from the look-at target.</summary>
    public bool ScaleClipToTarget { get; set; } = true;

    /// <summary>Seconds to cover most of the way to the follow point, per axis; 0 snaps.</summary>
    public Vector3 Damping { get; set; } = new(0.15f, 0.15f, 0.15f);

    /// <summary>Where this rig wants the camera now (before damping).</summary>
    public Vector3 DesiredPosition => Follow?.Position ?? Transform.Position;

    protected override void OnCreate() => World.Cameras.Register(this);
    protected override void OnDestroyed() => World.Cameras.Unregister(this);
}
