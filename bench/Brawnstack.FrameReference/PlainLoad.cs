/*
 * Opens a raylib window and draws one fixed scene per call of Draw: the turning mesh first, then
 * the boxes and labels flat on top. The constructor has to open the window before it loads the
 * mesh, shader and font, because their GPU data needs the graphics context; Dispose frees them and
 * closes the window last. The caller owns the loop: it supplies the frame number, which alone sets
 * the mesh's angle, and watches CloseRequested.
 */
using System.Numerics;
using Raylib_cs;

namespace Brawnstack.FrameReference;

/// <summary>
/// The load a plain renderer draws for the comparison: one lit, smooth-shaded mesh of about 20,000 triangles, 40 rounded
/// boxes and 30 labels in the game's font, in a window opened as the game opens its own (resizable, no vertical sync,
/// no multisampling on software GL, frames paced by the caller).
/// </summary>
internal sealed unsafe class PlainLoad : IDisposable
{
    public const int Boxes = 40;
    public const int Labels = 30;

    /// <summary>
    /// The attribute and uniform names here and in the fragment shader are raylib's default ones,
    /// which it looks up by name on loading; a renamed one would no longer be fed.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 v_normal;
        void main()
        {
            v_normal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.35 on faces turned away from the light to 0.35 + 0.65 = 1.0 on those
    /// facing it. The normal is normalised again because scaling and interpolation change its
    /// length.
    /// </summary>
    private const string LitFragment = """
        #version 330
        in vec3 v_normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(v_normal);
            float light = 0.35 + 0.65 * max(dot(n, normalize(vec3(0.4, 0.8, 0.5))), 0.0);
            finalColor = vec4(colDiffuse.rgb * light, 1.0);
        }
        """;

    private static readonly string[] LabelTexts =
    [
        "12.4K", "Muscle", "Sell", "Shop", "Upgrades", "VS", "Paint", "Lift Speed", "Earning", "Offline Income",
    ];

    private Model _model;
    private readonly Shader _shader;
    private readonly Font _font;
    private Camera3D _camera;

    public PlainLoad(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags count only when set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Brawnstack frame reference");
        // Without an exit key, Escape does not end a measurement early.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Zero lifts raylib's own frame cap, so EndDrawing adds no wait to the time measured
        // around Draw.
        Raylib.SetTargetFPS(0);
        // A sphere of 100 slices by 101 rings: 2 x 100 x 100 = 20,000 triangles.
        _model = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(1f, 101, 100));
        _shader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        _model.Materials[0].Shader = _shader;
        _model.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Color = new Color(230, 170, 120, 255);
        var fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Brawnstack-Bold.ttf");
        // A missing font file is no error: raylib's built-in font stands in, and Dispose must then
        // leave it alone.
        _font = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, 64, null, 0) : Raylib.GetFontDefault();
        _camera = new Camera3D(new Vector3(0, 0.6f, 3.6f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public Vector2 RenderSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public int TriangleCount => _model.Meshes[0].TriangleCount;

    /// <summary>
    /// The angle grows by 0.01 radians a frame, a full turn in about 628 frames. System.Numerics
    /// builds matrices for row vectors and raylib expects the other layout, hence the Transpose.
    /// </summary>
    public void Draw(int frame)
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(150, 200, 240, 255));
        // The mesh turns, so every frame draws it anew, as the game's lifter moves.
        _model.Transform = Matrix4x4.Transpose(Matrix4x4.CreateRotationY(frame * 0.01f) * Matrix4x4.CreateScale(1.1f, 1.6f, 1.1f));
        Raylib.BeginMode3D(_camera);
        Raylib.DrawModel(_model, Vector3.Zero, 1f, Color.White);
        Raylib.EndMode3D();

        // Positions below are in units of a 1080-wide layout: at a width of 540, unit is 0.5 and a
        // 190-wide box covers 95 pixels.
        var unit = w / 1080f;
        for (var i = 0; i < Boxes; i++)
        {
            var column = i % 5;
            var row = i / 5;
            var box = new Rectangle((20 + column * 210) * unit, (40 + row * 230) * unit, 190 * unit, 90 * unit);
            Raylib.DrawRectangleRounded(box, 0.4f, 8, new Color(40 + i * 4, 90, 200 - i * 3, 220));
        }
        for (var i = 0; i < Labels; i++)
        {
            var column = i % 5;
            var row = i / 5;
            // Odd labels drop by 130 units into the gap under their box: in the first row that is
            // y = 194, between the box's end at 130 and the next row at 270.
            var at = new Vector2((34 + column * 210) * unit, (64 + row * 230 + (i & 1) * 130) * unit);
            Raylib.DrawTextEx(_font, LabelTexts[i % LabelTexts.Length], at, 44 * unit, 1f, Color.White);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // UnloadModel leaves the material's shader alone, so that is freed separately.
        Raylib.UnloadModel(_model);
        Raylib.UnloadShader(_shader);
        // The built-in font belongs to raylib, so only a font loaded from the file is unloaded;
        // the texture id tells them apart.
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        Raylib.CloseWindow();
    }
}
