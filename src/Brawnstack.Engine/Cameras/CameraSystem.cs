using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Cameras;

/// <summary>Moves the main camera toward the winning rig after all after-frame hooks have placed their targets.</summary>
public sealed class CameraSystem
{
    private readonly List<CameraRig> _rigs = new();
    private readonly World _world;
    private CameraRig? _last;

    internal CameraSystem(World world) => _world = world;

    public Camera? Main { get; set; }
    public CameraRig? ActiveRig { get; private set; }

    internal void Register(CameraRig rig) => _rigs.Add(rig);
    internal void Unregister(CameraRig rig) => _rigs.Remove(rig);

    internal void Step(float dt)
    {
        var camera = Main;
        if (camera is null || camera.IsDestroyed) return;
        CameraRig? best = null;
        foreach (var rig in _rigs)
            if (rig.IsActiveAndEnabled && (best is null || rig.Priority > best.Priority)) best = rig;
        ActiveRig = best;
        if (best is null) return;

        var t = camera.Transform;
        var target = best.DesiredPosition;
        // A switch of rig blends by the damping too, instead of cutting.
        var current = t.Position;
        var d = best.Damping;
        var p = new Vector3(Follow(current.X, target.X, d.X, dt), Follow(current.Y, target.Y, d.Y, dt), Follow(current.Z, target.Z, d.Z, dt));
        t.Position = p;
        if (best.LookAt is { } look)
        {
            var dir = look.Position - p;
            if (dir.LengthSquared() > 1e-8f) t.Rotation = LookRotation(Vector3.Normalize(dir));
            if (best.ScaleClipToTarget) FitClipPlanes(camera, dir.Length());
        }
        _last = best;
    }

    /// <summary>
    /// A target that grows to hundreds of metres pulls the camera kilometres away: the clip planes follow the
    /// distance so the target stays in view and the depth buffer keeps its precision near it.
    /// </summary>
    private static void FitClipPlanes(Camera camera, float distance)
    {
        camera.Near = Math.Clamp(distance * 0.01f, 0.05f, 1000f);
        camera.Far = Math.Max(2000f, distance * 60f);
    }

    /// <summary>Rotation whose forward (−Z) points along <paramref name="forward"/> with world up kept up.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var up = Vector3.UnitY;
        if (MathF.Abs(Vector3.Dot(forward, up)) > 0.999f) up = Vector3.UnitZ;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);
        Matrix4x4.Invert(view, out var world);
        return Quaternion.CreateFromRotationMatrix(world);
    }

    private static float Follow(float from, float to, float damping, float dt)
    {
        if (damping <= 0f || dt <= 0f) return dt <= 0f && damping > 0f ? from : to;
        return from + (to - from) * (1f - MathF.Exp(-dt * 4f / damping));
    }
}
