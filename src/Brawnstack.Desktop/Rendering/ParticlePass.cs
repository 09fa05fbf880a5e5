using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Particles;
using Raylib_cs;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// Draws particle emitters as soft round sprites (or flat paper flakes, spun and tumbled on the CPU while the quads
/// are filled) facing the camera, one draw call an emitter, depth tested against the
/// scene but not written (a particle never hides another). Additive emitters go in any order; alpha ones are sorted
/// far to near first. The round sprite is the fragment stage's own falloff rather than a texture: under software GL a
/// few multiplications cost less than a texture fetch. Every buffer is made for the largest emitter seen, so drawing
/// allocates nothing from frame to frame.
/// </summary>
public sealed unsafe class ParticlePass : IDisposable
{
    private const int MaxQuads = 65532 / 4;

    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 u_viewProj;
        out vec2 v_corner;
        out vec4 v_color;

        void main()
        {
            v_corner = vertexTexCoord;
            v_color = vertexColor;
            gl_Position = u_viewProj * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 v_corner;
        in vec4 v_color;
        uniform float u_flake;
        out vec4 finalColor;

        void main()
        {
            if (u_flake > 0.5)
            {
                // Paper: solid to a thin soft rim, which keeps small flakes from crawling.
                vec2 d = abs(v_corner);
                float edge = max(d.x, d.y);
                finalColor = vec4(v_color.rgb, v_color.a * (1.0 - smoothstep(0.8, 1.0, edge)));
                return;
            }
            // Bright in the middle, fading smoothly to nothing at the rim.
            float r2 = dot(v_corner, v_corner);
            float a = max(0.0, 1.0 - r2);
            finalColor = vec4(v_color.rgb, v_color.a * a * a);
        }
        """;

    private readonly ShaderProgram _program;
    private readonly int _viewProj;
    private readonly int _flake;
    private uint _vao, _positions, _corners, _colors, _indices;
    private int _capacity;
    private Vector3[] _quadPositions = [];
    private Vector4[] _quadColors = [];
    private float[] _depths = [];
    private int[] _order = [];

    public ParticlePass(DebugLog log)
    {
        _program = new ShaderProgram("particles", Vertex, Fragment, log);
        _viewProj = _program.Location("u_viewProj");
        _flake = _program.Location("u_flake");
    }

    /// <summary>Draws the living particles of each emitter over the scene drawn so far.</summary>
    public void Draw(List<ParticleEmitter> emitters, in Matrix4x4 viewProjection, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up)
    {
        if (!_program.IsValid) return;
        var started = false;
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            var count = Math.Min(emitter.Count, MaxQuads);
            if (count == 0) continue;
            if (!started)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                started = true;
            }
            Ensure(count);
            Fill(emitter, count, eye, forward, right, up);
            // Changing raylib's blend mode draws its pending batch with its own program, so ours is made current after.
            Rlgl.SetBlendMode(emitter.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            _program.Use();
            GlMatrix.Upload(_viewProj, viewProjection);
            ShaderProgram.Set(_flake, emitter.Look == ParticleLook.Flake ? 1f : 0f);
            fixed (Vector3* p = _quadPositions) Rlgl.UpdateVertexBuffer(_positions, p, count * 4 * sizeof(Vector3), 0);
            fixed (Vector4* c = _quadColors) Rlgl.UpdateVertexBuffer(_colors, c, count * 4 * sizeof(Vector4), 0);
            if (!Rlgl.EnableVertexArray(_vao)) continue;
            Rlgl.DrawVertexArrayElements(0, count * 6, null);
            Rlgl.DisableVertexArray();
        }
        if (!started) return;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Corners and colours of every quad, far ones first for an alpha emitter.</summary>
    private void Fill(ParticleEmitter emitter, int count, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up)
    {
        var world = emitter.Transform.WorldMatrix;
        var scale = emitter.WorldScale * 0.5f;
        var particles = emitter.Particles;
        var sorted = emitter.Blend == ParticleBlend.Alpha;
        var flakes = emitter.Look == ParticleLook.Flake;
        var aspect = float.IsFinite(emitter.FlakeAspect) ? Math.Clamp(emitter.FlakeAspect, 0.05f, 20f) : 1f;
        if (sorted)
        {
            for (var i = 0; i < count; i++)
            {
                _order[i] = i;
                // Negated: the sort puts the largest distance first.
                _depths[i] = -Vector3.Dot(Vector3.Transform(particles[i].Position, world) - eye, forward);
            }
            Array.Sort(_depths, _order, 0, count);
        }
        for (var q = 0; q < count; q++)
        {
            ref readonly var p = ref particles[sorted ? _order[q] : q];
            var centre = Vector3.Transform(p.Position, world);
            var half = emitter.SizeOf(p) * scale;
            var r = right * half;
            var u = up * half;
            var c = emitter.ColorOf(p).ToVector4();
            if (flakes)
            {
                // Spun in the picture, and narrowed to its edge as it tumbles; its back shows a shade darker.
                var (sin, cos) = MathF.SinCos(p.Rotation);
                var face = MathF.Cos(p.Tumble);
                var width = MathF.Max(0.12f, MathF.Abs(face));
                r = (right * cos + up * sin) * (half * width);
                u = (up * cos - right * sin) * (half * aspect);
                var shade = (face >= 0f ? 1f : 0.72f) * (0.8f + 0.2f * MathF.Abs(face));
                c = new Vector4(c.X * shade, c.Y * shade, c.Z * shade, c.W);
            }
            var v = q * 4;
            _quadPositions[v] = centre - r - u;
            _quadPositions[v + 1] = centre + r - u;
            _quadPositions[v + 2] = centre + r + u;
            _quadPositions[v + 3] = centre - r + u;
            _quadColors[v] = c;
            _quadColors[v + 1] = c;
            _quadColors[v + 2] = c;
            _quadColors[v + 3] = c;
        }
    }

    /// <summary>Buffers for at least <paramref name="quads"/> quads; grown (doubling) only when an emitter outgrows them.</summary>
    private void Ensure(int quads)
    {
        if (quads <= _capacity) return;
        var capacity = Math.Min(MaxQuads, Math.Max(quads, Math.Max(64, _capacity * 2)));
        ReleaseBuffers();
        _capacity = capacity;
        _quadPositions = new Vector3[capacity * 4];
        _quadColors = new Vector4[capacity * 4];
        _depths = new float[capacity];
        _order = new int[capacity];
        var corners = new Vector2[capacity * 4];
        var indices = new ushort[capacity * 6];
        for (var q = 0; q < capacity; q++)
        {
            corners[q * 4] = new Vector2(-1f, -1f);
            corners[q * 4 + 1] = new Vector2(1f, -1f);
            corners[q * 4 + 2] = new Vector2(1f, 1f);
            corners[q * 4 + 3] = new Vector2(-1f, 1f);
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = _quadPositions) _positions = GpuMesh.LoadAttribute(p, _quadPositions.Length * sizeof(Vector3), 0, 3, dynamic: true);
        fixed (Vector2* t = corners) _corners = GpuMesh.LoadAttribute(t, corners.Length * sizeof(Vector2), 1, 2, dynamic: false);
        fixed (Vector4* c = _quadColors) _colors = GpuMesh.LoadAttribute(c, _quadColors.Length * sizeof(Vector4), 3, 4, dynamic: true);
        fixed (ushort* i = indices) _indices = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private void ReleaseBuffers()
    {
        if (_capacity == 0) return;
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_corners);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(_vao);
        _capacity = 0;
    }

    public void Dispose()
    {
        ReleaseBuffers();
        _program.Dispose();
    }
}
