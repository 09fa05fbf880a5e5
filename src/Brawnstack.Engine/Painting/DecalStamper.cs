using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Painting;

/// <summary>
/// Stamps a brush shape onto paint textures at a point of the surface: every texel whose surface point lies within
/// <see cref="Radius"/> of the point takes the stamp, shaped by <see cref="Shape"/> seen along the stamp's rotation.
/// </summary>
/// <remarks>
/// The rotation's forward (−Z) axis points into the surface, so the rotation that looks along the negated surface
/// normal of a ray hit lays the stamp flat on it; its X and Y axes are the shape's right and up. The shape's alpha is
/// its coverage, or its brightness when it is opaque all over (a white shape on black). Texels whose surface turns
/// away from the stamp are left alone and those seen edge-on fade out, so a stamp on the front of an arm does not
/// come through on its back. One stamp visits only the map cells its radius overlaps and allocates nothing.
/// </remarks>
public sealed class DecalStamper
{
    private const int CoverageSize = 64;

    // A border of zeros round the shape lets the bilinear lookup skip its clamps.
    private const int Stride = CoverageSize + 2;
    private readonly float[] _coverage = new float[Stride * Stride];
    private Texture2D? _coverageOf;
    private int _coverageVersion = -1;

    /// <summary>The brush shape; none gives a round stamp with a soft rim.</summary>
    public Texture2D? Shape { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The stamp's radius in world units.</summary>
    public float Radius { get; set; } = 0.05f;

    public StampBlend Blend { get; set; } = StampBlend.Alpha;

    /// <summary>How much of each channel (r, g, b, a) the stamp changes, 0 to 1.</summary>
    public Vector4 Channels { get; set; } = Vector4.One;

    /// <summary>The rotation that lays a stamp flat on a surface with this normal (looking along the negated normal).</summary>
    public static Quaternion FacingSurface(Vector3 normal) => Cameras.CameraSystem.LookRotation(-normal);

    /// <summary>Stamps every texture of <paramref name="surface"/> that has a baked map.</summary>
    public void Stamp(PaintSurface surface, Vector3 worldPoint, Quaternion rotation)
    {
        var textures = surface.Textures;
        for (var i = 0; i < textures.Count; i++)
        {
            var map = surface.MapOf(textures[i]);
            if (map is not null) Stamp(textures[i], map, surface.ToBakedSpace(worldPoint), rotation);
        }
    }

    /// <summary>Stamps one texture through its map; <paramref name="point"/> is in the map's space.</summary>
    public void Stamp(PaintTexture texture, TexelPositionMap map, Vector3 point, Quaternion rotation)
    {
        var radius = Radius;
        if (!(radius > 0f) || map.Width != texture.Width || map.Height != texture.Height) return;
        var coverage = Coverage();
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var facing = Vector3.Transform(Vector3.UnitZ, rotation); // back out of the surface: the hit's normal
        var inverseRadius = 1f / radius;
        var radiusSquared = radius * radius;
        var extent = new Vector3(radius);
        if (!map.CellRange(point - extent, point + extent, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1)) return;

        var alpha = Blend == StampBlend.Alpha;
        // Painted colour covers: alpha builds up toward opaque, never thins.
        var color = new Vector4(Color.R * 255f, Color.G * 255f, Color.B * 255f, 255f);
        var strength = alpha ? Channels * Color.A : Channels;
        var pixels = texture.Texture.Pixels;
        var start = texture.StartingPixels;
        var samples = map.Samples;
        texture.BeginChange();
        for (var z = z0; z <= z1; z++)
        for (var y = y0; y <= y1; y++)
        {
            int rowX0 = x0, rowX1 = x1;
            if (!map.RowSpan(point, radius, y, z, ref rowX0, ref rowX1)) continue;
            map.RowRun(rowX0, rowX1, y, z, out var from, out var to);
            for (var s = from; s < to; s++)
            {
                ref readonly var sample = ref samples[s];
                var d = sample.Point - point;
                if (d.LengthSquared() > radiusSquared) continue;
                var turn = Vector3.Dot(sample.Normal, facing);
                if (turn <= 0f) continue;
                var k = Sample(coverage, Vector3.Dot(d, right) * inverseRadius, Vector3.Dot(d, up) * inverseRadius);
                if (k <= 0f) continue;
                if (turn < 1f / 3f) k *= turn * 3f;
                var o = sample.Texel * 4;
                var target = alpha ? color : new Vector4(start[o], start[o + 1], start[o + 2], start[o + 3]);
                var dst = new Vector4(pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]);
                var result = dst + (target - dst) * (strength * k);
                pixels[o] = (byte)(result.X + 0.5f);
                pixels[o + 1] = (byte)(result.Y + 0.5f);
                pixels[o + 2] = (byte)(result.Z + 0.5f);
                pixels[o + 3] = (byte)(result.W + 0.5f);
                texture.Touch(sample.X, sample.Y);
            }
        }
        texture.EndChange();
    }

    /// <summary>Bilinear coverage at stamp coordinates (−1..1 across the shape); 0 outside it.</summary>
    private static float Sample(float[] coverage, float u, float v)
    {
        var fx = (u * 0.5f + 0.5f) * CoverageSize + 0.5f;
        var fy = (0.5f - v * 0.5f) * CoverageSize + 0.5f;
        if (!(fx >= 0f && fy >= 0f && fx < CoverageSize + 1 && fy < CoverageSize + 1)) return 0f;
        int ix = (int)fx, iy = (int)fy;
        float tx = fx - ix, ty = fy - iy;
        var at = iy * Stride + ix;
        var top = coverage[at] + (coverage[at + 1] - coverage[at]) * tx;
        var bottom = coverage[at + Stride] + (coverage[at + Stride + 1] - coverage[at + Stride]) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>The shape's coverage at a fixed size, remade only when the shape or its pixels change.</summary>
    private float[] Coverage()
    {
        var shape = Shape;
        var version = shape?.Version ?? 0;
        if (ReferenceEquals(shape, _coverageOf) && version == _coverageVersion) return _coverage;
        _coverageOf = shape;
        _coverageVersion = version;
        if (shape is null)
        {
            for (var y = 0; y < CoverageSize; y++)
            for (var x = 0; x < CoverageSize; x++)
            {
                var dx = (x + 0.5f) / CoverageSize * 2f - 1f;
                var dy = (y + 0.5f) / CoverageSize * 2f - 1f;
                _coverage[(y + 1) * Stride + x + 1] = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) / 0.15f, 0f, 1f);
            }
            return _coverage;
        }
        var pixels = shape.Pixels;
        var opaque = true;
        for (var i = 3; i < pixels.Length && opaque; i += 4) opaque = pixels[i] == 255;
        for (var y = 0; y < CoverageSize; y++)
        for (var x = 0; x < CoverageSize; x++)
        {
            var sx = Math.Min(shape.Width - 1, (int)((x + 0.5f) * shape.Width / CoverageSize));
            var sy = Math.Min(shape.Height - 1, (int)((y + 0.5f) * shape.Height / CoverageSize));
            var o = (sy * shape.Width + sx) * 4;
            _coverage[(y + 1) * Stride + x + 1] = opaque
                ? (pixels[o] * 0.299f + pixels[o + 1] * 0.587f + pixels[o + 2] * 0.114f) / 255f
                : pixels[o + 3] / 255f;
        }
        return _coverage;
    }
}
