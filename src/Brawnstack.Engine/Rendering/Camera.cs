using System.Numerics;

namespace Brawnstack.Engine.Rendering;

/// <summary>A perspective camera looking along its transform's forward (−Z) axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 45f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 2000f;
    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>The sky material drawn behind everything, if any.</summary>
    public Material? Skybox { get; set; }

    /// <summary>The main camera draws the scene and answers the screen conversions the game asks for.</summary>
    public bool IsMain { get; set; } = true;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Transform.WorldMatrix, out var view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix(Vector2 screen) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Math.Max(1f, screen.X) / Math.Max(1f, screen.Y), Near, Far);

    /// <summary>Screen pixels (origin top left) and the distance in front of the camera in z.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var screen = World.Input.ScreenSize;
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(screen));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, -view.Z);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X * 0.5f + 0.5f) * screen.X, (0.5f - ndc.Y * 0.5f) * screen.Y, -view.Z);
    }

    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var screen = World.Input.ScreenSize;
        var ndc = new Vector2(pixel.X / Math.Max(1f, screen.X) * 2f - 1f, 1f - pixel.Y / Math.Max(1f, screen.Y) * 2f);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = Math.Max(1f, screen.X) / Math.Max(1f, screen.Y);
        var local = Vector3.Normalize(new Vector3(ndc.X * tan * aspect, ndc.Y * tan, -1f));
        var world = Vector3.Normalize(Vector3.TransformNormal(local, Transform.WorldMatrix));
        return new Ray(Transform.Position, world);
    }
}
