using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Pictures of models for the game to keep (the share panel's): the model's meshes, relative to its root, seen from
/// the requested side with the camera drawn back just far enough that every corner of the model's bounds, plus the
/// padding, is in the picture, over the backdrop colour and under the previews' studio light. Rendered into a texture
/// of twice the size and read back averaged four texels to a pixel, which smooths the edges without multisampling.
/// </summary>
/// <remarks>
/// Called from the game's frame (not while the window's frame is drawn): the texture is bound and let go around the
/// one render, and a picture is a rare thing, so nothing is kept between calls. A model with nothing to draw, or a
/// read-back the GL refuses, gives a picture of the backdrop alone and a log line.
/// </remarks>
public sealed class ThumbnailRenderer : IThumbnailRenderer
{
    private const int Supersample = 2;
    private const int MaxSide = 2048;
    private const float FieldOfView = 30f;

    private readonly SceneRenderer _scene;
    private readonly DebugLog _log;
    private readonly ModelParts _parts;
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();

    public ThumbnailRenderer(SceneRenderer scene, DebugLog log)
    {
        _scene = scene;
        _log = log;
        _parts = new ModelParts(scene);
    }

    public Texture2D Render(GameObject model, ThumbnailRequest request)
    {
        var width = Math.Clamp(request.Width, 1, MaxSide);
        var height = Math.Clamp(request.Height, 1, MaxSide);
        var picture = new Texture2D(width, height, "Thumbnail of " + model.Name);
        picture.Fill(request.Background);
        if (!_parts.Collect(model))
        {
            _log.Warn($"Thumbnail: {model.Name} has nothing to draw; the picture is the backdrop alone.");
            return picture;
        }

        var (view, projection, eye) = Frame(request, (float)width / height);
        var frame = PreviewRenderer.StudioLight(view, projection, eye);
        _opaque.Clear();
        _transparent.Clear();
        foreach (var (renderer, relative, mesh) in _parts.Items)
        {
            var depth = Vector3.Distance(eye, Vector3.Transform(Vector3.Zero, relative));
            SceneRenderer.AddItems(renderer, mesh, relative, depth, _opaque, _transparent);
        }

        var target = Raylib.LoadRenderTexture(width * Supersample, height * Supersample);
        try
        {
            Raylib.BeginTextureMode(target);
            var b = request.Background;
            Raylib.ClearBackground(new Raylib_cs.Color(b.RByte, b.GByte, b.BByte, b.AByte));
            Rlgl.DrawRenderBatchActive();
            _scene.DrawSorted(_opaque, _transparent, frame);
            Raylib.EndTextureMode();
            if (!ReadBack(target.Texture, picture)) _log.Warn("Thumbnail: the render could not be read back; the picture is the backdrop alone.");
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        picture.MarkChanged();
        return picture;
    }

    /// <summary>
    /// The camera on the requested side of the bounds' centre, far enough back that each corner of the bounds sits
    /// inside the picture shrunk by the padding (the farthest-reaching corner decides).
    /// </summary>
    private (Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye) Frame(ThumbnailRequest request, float aspect)
    {
        var back = request.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(request.Direction) : Vector3.UnitZ;
        var up = MathF.Abs(Vector3.Dot(back, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, back));
        up = Vector3.Cross(back, right);
        var centre = (_parts.Min + _parts.Max) * 0.5f;
        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var tanX = tanY * aspect;
        var grow = 1f + Math.Max(0f, float.IsFinite(request.Padding) ? request.Padding : 0f);
        var distance = 0.05f;
        var near = float.MaxValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? _parts.Min.X : _parts.Max.X, (corner & 2) == 0 ? _parts.Min.Y : _parts.Max.Y,
                (corner & 4) == 0 ? _parts.Min.Z : _parts.Max.Z) - centre;
            var z = Vector3.Dot(p, back);
            distance = Math.Max(distance, z + Math.Max(MathF.Abs(Vector3.Dot(p, right)) * grow / tanX, MathF.Abs(Vector3.Dot(p, up)) * grow / tanY));
            near = Math.Min(near, -z);
        }
        var eye = centre + back * distance;
        var reach = (_parts.Max - _parts.Min).Length();
        var view = Matrix4x4.CreateLookAt(eye, centre, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect,
            Math.Max(0.01f, (distance + near) * 0.5f), distance + reach + 1f);
        return (view, projection, eye);
    }

    /// <summary>Reads the render back and averages each 2 x 2 block of texels into a pixel of the picture.</summary>
    private static unsafe bool ReadBack(Raylib_cs.Texture2D texture, Texture2D picture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data is null || image.Width != picture.Width * Supersample || image.Height != picture.Height * Supersample
                || image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) return false;
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var pixels = picture.Pixels;
            var stride = image.Width * 4;
            for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var s = y * Supersample * stride + x * Supersample * 4;
                var d = (y * picture.Width + x) * 4;
                for (var c = 0; c < 4; c++)
                    pixels[d + c] = (byte)((source[s + c] + source[s + 4 + c] + source[s + stride + c] + source[s + stride + 4 + c] + 2) / 4);
            }
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
