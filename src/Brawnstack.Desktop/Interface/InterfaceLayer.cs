using System.Numerics;
using Brawnstack.Engine.UI;
using Raylib_cs;

namespace Brawnstack.Desktop.Interface;

/// <summary>
/// The kept picture of the interface: a render target the size of the window that only the changed rectangles are
/// drawn into, shown over the scene as one textured quad.
/// </summary>
/// <remarks>
/// The picture holds colours multiplied by their coverage. Drawn into with the colour blended as usual and the alpha
/// added up as coverage (one minus what shows through), then laid over the scene as premultiplied colour, it gives
/// the same pixels as drawing the interface straight onto the scene, while a cleared rectangle shows the scene.
/// </remarks>
public sealed class InterfaceLayer : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private RenderTexture2D _target;

    public bool IsReady => _target.Id != 0;

    /// <summary>The picture's size in pixels (0 by 0 before it is made).</summary>
    public (int X, int Y) Size => (_target.Texture.Width, _target.Texture.Height);

    /// <summary>Makes the picture the window's size; true when it had to be made anew (and so holds nothing yet).</summary>
    public bool Fit(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return false;
        Release();
        if (width <= 0 || height <= 0) return true;
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        return true;
    }

    /// <summary>From here on, drawing goes into the picture.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Empties one rectangle of the picture (to see-through), before what lies in it is drawn again.</summary>
    public static void Clear(UIRect region)
    {
        var x = (int)region.Min.X;
        var y = (int)region.Min.Y;
        Raylib.BeginScissorMode(x, y, (int)region.Max.X - x, (int)region.Max.Y - y);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndScissorMode();
    }

    public void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the picture over what the window shows so far, inside <paramref name="covered"/> (screen pixels, top left origin).</summary>
    public void Show(IReadOnlyList<UIRect> covered)
    {
        if (_target.Id == 0 || covered.Count == 0) return;
        var texture = _target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < covered.Count; i++)
        {
            var (min, size) = (covered[i].Min, covered[i].Size);
            // Render targets hold their rows bottom first: the source is read upside down.
            var source = new Rectangle(min.X, texture.Height - min.Y - size.Y, size.X, -size.Y);
            Raylib.DrawTexturePro(texture, source, new Rectangle(min.X, min.Y, size.X, size.Y), Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndBlendMode();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
