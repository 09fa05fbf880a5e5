using System.Numerics;

namespace Brawnstack.Desktop.Rendering;

/// <summary>The camera and light of one frame, as the mesh shaders take them.</summary>
public readonly record struct FrameLighting(
    Matrix4x4 ViewProjection,
    Vector3 CameraPosition,
    Vector3 ToLight,
    Vector3 LightColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient);
