using System.Numerics;
using Brawnstack.Desktop.Rendering;
using Brawnstack.Engine;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.UI;
using Raylib_cs;
using EngineColor = Brawnstack.Engine.Rendering.Color;
using Image = Brawnstack.Engine.UI.Image;

namespace Brawnstack.Desktop.Interface;

/// <summary>
/// Draws the interface over the scene, back to front as the game's draw list orders it: boxes (images, buttons,
/// text fields), model previews and text. The game decides what shows; this only turns the controls' settings
/// into pixels. Each item is cut to the clip rect the draw list gives it (a scroll view's window) with the GPU's
/// scissor test, which costs nothing per pixel; an item wholly outside its clip is not drawn at all.
/// The items are drawn into a kept picture (<see cref="InterfaceLayer"/>), and only inside the rectangles that
/// <see cref="InterfaceDamage"/> finds changed since the last frame; the window gets the picture only where some
/// element reaches (<see cref="CoverageGrid"/>).
/// </summary>
public sealed partial class InterfaceRenderer : IDisposable
{
    private const float PressedShade = 0.86f;
    private const float PressedScale = 0.96f;

    /// <summary>How far out a label's outline reaches for its width: as far as the copies it was once drawn from did.</summary>
    private const float OutlineReach = 0.8f;

    private readonly DebugLog _log;
    private readonly TextureCache _textures;
    private readonly PreviewRenderer _previews;
    private readonly InterfaceLayer _layer = new();
    private readonly InterfaceDamage _damage = new();
    private readonly CoverageGrid _coverage = new();
    /// <summary>The draw list <see cref="RenderOffscreen"/> placed this frame, until <see cref="Draw"/> shows it.</summary>
    private IReadOnlyList<UIDrawItem>? _prepared;
    private UIRect _region = UIRect.Unbounded;
    private readonly BoxPainter _boxes;
    private readonly UiFont _font;
    private readonly TextShader _text;
    private readonly Dictionary<UIElement, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<UIElement> _stale = new();
    private long _frame;
    private UIRect _scissor = UIRect.Unbounded;

    public InterfaceRenderer(SceneRenderer scene, DebugLog log)
    {
        _log = log;
        _textures = scene.Textures;
        _previews = new PreviewRenderer(scene);
        _boxes = new BoxPainter(log);
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        _text = new TextShader(log);
        _font = new UiFont(Path.Combine(fonts, "Brawnstack-Bold.ttf"), Path.Combine(fonts, "charset.txt"), log, distanceField: _text.IsValid);
        scene.Backdrop = this;
    }

    /// <summary>
    /// Renders the frame's model previews into their textures, then draws what changed into the kept picture of the
    /// interface, before anything is drawn to the window: software GL pays about a millisecond each time drawing
    /// leaves the window's picture and comes back to it, and done first this costs next to nothing.
    /// </summary>
    public void RenderOffscreen(World world)
    {
        _frame++;
        if (_frame % 600 == 0) PruneLayouts();
        _previews.BeginFrame();
        var time = (float)world.Time.UnscaledTime;
        var items = world.Ui.CollectDrawList();
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (_layer.Fit(width, height)) _damage.Invalidate();
        _damage.Begin(new Vector2(width, height));
        _coverage.Begin(new Vector2(width, height));
        Place(items, time);
        var dirty = _damage.End();
        _prepared = items;
        if (!_layer.IsReady || dirty.Count == 0) return;

        _layer.Begin();
        for (var i = 0; i < dirty.Count; i++)
        {
            InterfaceLayer.Clear(dirty[i]);
            _scissor = UIRect.Unbounded;
            DrawItems(items, dirty[i], time);
        }
        _layer.End();
    }

    /// <summary>Shows the interface over the scene: the kept picture, or (without one) every item drawn anew.</summary>
    public void Draw(World world)
    {
        if (_prepared is null) RenderOffscreen(world);
        var items = _prepared!;
        _prepared = null;
        if (_layer.IsReady) _layer.Show(StillToShow());

        else DrawItems(items, UIRect.Unbounded, (float)world.Time.UnscaledTime);
    }

    private void DrawItems(IReadOnlyList<UIDrawItem> items, UIRect region, float time)
    {
        _region = region;
        for (var i = 0; i < items.Count && i < _placed.Length; i++)
        {
            ref readonly var placed = ref _placed[i];
            if (!placed.Visible || !placed.Bounds.Overlaps(region)) continue;
            var item = items[i];
            var (element, alpha, clip) = (item.Element, item.Alpha, item.Clip);
            var (min, size, scale) = (placed.Min, placed.Size, placed.Scale);
            Clip(clip);
            switch (element)
            {
                case TextLabel label:
                    DrawLabel(label, min, size, scale, alpha);
                    break;
                case ModelPreview preview:
                    DrawPreview(preview, min, size, scale, alpha);
                    break;
                case TextInput input:
                    DrawImage(input, min, size, scale, alpha);
                    DrawInputText(input, min, size, scale, alpha, time);
                    break;
                case Image image:
                    DrawImage(image, min, size, scale, alpha);
                    break;
            }
        }
        // The scissor must be off before the scene draws: it is GL state, which outlives the picture's pass.
        _region = UIRect.Unbounded;
        Clip(UIRect.Unbounded);
    }

    /// <summary>Sets the scissor rect for what is drawn next; the batch so far is drawn under the old one first.</summary>
    private void Clip(UIRect clip)
    {
        clip = clip.Intersect(_region);
        if (clip == _scissor) return;
        _scissor = clip;
        if (clip.IsUnbounded)
        {
            Raylib.EndScissorMode();
            return;
        }
        var x = (int)MathF.Floor(MathF.Max(0f, clip.Min.X));
        var y = (int)MathF.Floor(MathF.Max(0f, clip.Min.Y));
        var right = (int)MathF.Ceiling(MathF.Min(clip.Max.X, Raylib.GetRenderWidth()));
        var bottom = (int)MathF.Ceiling(MathF.Min(clip.Max.Y, Raylib.GetRenderHeight()));
        Raylib.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    public void Dispose()
    {
        DisposeBackdrop();
        _previews.Dispose();
        _layer.Dispose();
        _font.Dispose();
        _text.Dispose();
        _boxes.Dispose();
    }

    /// <summary>
    /// The element's screen rect after the visual scale of itself and every parent (tweens pulse them about their
    /// pivots, a held button shrinks a little with its label), and the scale from canvas units to these pixels.
    /// </summary>
    private static (Vector2 Min, Vector2 Size, float Scale) VisualRect(in UIDrawItem item)
    {
        var element = item.Element;
        var (min, size) = (item.ScreenMin, item.ScreenSize);
        var scale = element.Canvas?.ScaleFactor ?? 1f;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var e = t.GameObject.GetComponent<UIElement>();
            if (e is null) continue;
            var pressed = e is Pressable { IsPressed: true, Interactable: true };
            if (e.Scale == Vector2.One && !pressed) continue;
            var (eMin, eSize) = e.ScreenRect;
            if (e.Scale != Vector2.One)
            {
                var s = new Vector2(MathF.Abs(e.Scale.X), MathF.Abs(e.Scale.Y));
                var pivot = eMin + e.Pivot * eSize;
                min = pivot + (min - pivot) * s;
                size *= s;
                scale *= MathF.Min(s.X, s.Y);
            }
            if (pressed)
            {
                var centre = eMin + eSize * 0.5f;
                min = centre + (min - centre) * PressedScale;
                size *= PressedScale;
                scale *= PressedScale;
            }
        }
        return (min, size, scale);
    }

    /// <summary>
    /// The model's picture, tinted by the preview's colour and shaped like any image; nothing without a model (an
    /// empty preview is not a white box). Rendered already when the items were placed.
    /// </summary>
    private void DrawPreview(ModelPreview preview, Vector2 min, Vector2 size, float scale, float alpha)
    {
        var texture = _previews.Picture(preview);
        if (texture != 0) DrawImage(preview, min, size, scale, alpha, texture);
    }

    /// <summary>False for a box that leaves no pixel: a see-through container (the usual group or hit area), a fill at nothing.</summary>
    private static bool DrawsAnything(Image image, float alpha)
    {
        const float Seen = 0.002f;
        if (image.FillMode != FillMode.None && Math.Clamp(image.FillAmount, 0f, 1f) <= 0f) return false;
        if (image.Color.A * alpha > Seen || (image.TopColor?.A ?? 0f) * alpha > Seen) return true;
        if (image.OutlineWidth > 0f && image.OutlineColor.A * alpha > Seen) return true;
        if (image.Shadow.IsVisible || (image.VisibleGlow?.Color.A ?? 0f) * alpha > Seen) return true;
        var more = image.MoreShadows;
        for (var i = 0; i < more.Count; i++)
            if (more[i].IsVisible) return true;
        return false;
    }

    private void DrawImage(Image image, Vector2 min, Vector2 size, float scale, float alpha, uint texture = 0)
    {
        if (!DrawsAnything(image, alpha)) return;
        var shade = 1f;
        if (image is Pressable button)
        {
            if (!button.Interactable) shade = button.DisabledDim;
            else if (button.IsPressed) shade = PressedShade;
        }
        var style = new BoxStyle
        {
            Color = Tint(image.Color, alpha, shade),
            TopColor = image.TopColor is { } top ? Tint(top, alpha, shade) : null,
            Radius = Math.Max(0f, image.CornerRadius) * scale,
            Round = image.Round,
            OutlineColor = Tint(image.OutlineColor, alpha, 1f),
            Outline = Math.Max(0f, image.OutlineWidth) * scale,
            Fill = image.FillMode,
            FillAmount = Math.Clamp(image.FillAmount, 0f, 1f),
        };
        AddShadow(ref style, image.Shadow, alpha, scale);
        var more = image.MoreShadows;
        for (var i = 0; i < more.Count; i++) AddShadow(ref style, more[i], alpha, scale);
        if (image.VisibleGlow is { } glow)
        {
            style.GlowColor = Tint(glow.Color, alpha, 1f);
            style.GlowSize = glow.Size * scale;
        }
        if (texture != 0) style.Texture = texture;
        else if (image.Texture is { } own) style.Texture = _textures.Get(own);
        _boxes.Draw(min, size, style);
    }

    /// <summary>A shadow without a softness of its own gets one that grows with its offset.</summary>
    private static void AddShadow(ref BoxStyle style, DropShadow shadow, float alpha, float scale)
    {
        if (!shadow.IsVisible) return;
        var softness = shadow.Softness >= 0f ? shadow.Softness * scale : 1f + 0.15f * shadow.Offset.Length() * scale;
        style.AddShadow(Tint(shadow.Color, alpha, 1f), shadow.Offset * scale, softness);
    }

    private void DrawLabel(TextLabel label, Vector2 min, Vector2 size, float scale, float alpha)
    {
        var text = label.Chars;
        if (text.IsEmpty) return;
        var layout = Layout(label);
        layout.Update(_font, text, label, label.TextVersion, label.FontSize * scale, size.X, size.Y, label.Wrap, label.ShrinkToFit);
        var colour = Tint(label.Color, alpha, 1f);
        var outline = Tint(label.OutlineColor, alpha, 1f);
        var shadow = Tint(label.ShadowColor, alpha, 1f);
        var outlineWidth = label.OutlineWidth * scale;
        if (colour.W <= 0.002f && (outline.W <= 0.002f || outlineWidth <= 0f) && shadow.W <= 0.002f) return;

        if (_font.IsDistanceField)
        {
            _text.Begin(Vector4.Zero, 0f);
            if (shadow.W > 0.002f)
                DrawText(text, layout, label.Align, label.VerticalAlign, min + label.ShadowOffset * scale, size, BoxPainter.ToColor(shadow));
            var outlined = outline.W > 0.002f && outlineWidth > 0f;
            if (outlined) _text.Set(outline, _font.FieldWidth(outlineWidth * OutlineReach, layout.Size));
            if (colour.W > 0.002f || outlined) DrawText(text, layout, label.Align, label.VerticalAlign, min, size, BoxPainter.ToColor(colour));
            TextShader.End();
            return;
        }

        // Without the distance field (the built-in font): four diagonal copies make the outline. They overlap about
        // two deep; each gets the share of a fading label's alpha that adds up to that alpha.
        if (shadow.W > 0.002f)
            DrawText(text, layout, label.Align, label.VerticalAlign, min + label.ShadowOffset * scale, size, BoxPainter.ToColor(shadow));
        if (outline.W > 0.002f && outlineWidth > 0f)
        {
            if (outline.W < 0.999f) outline.W = 1f - MathF.Sqrt(1f - outline.W);
            var o = BoxPainter.ToColor(outline);
            var d = outlineWidth * 0.8f;
            DrawText(text, layout, label.Align, label.VerticalAlign, min + new Vector2(d, d), size, o);
            DrawText(text, layout, label.Align, label.VerticalAlign, min + new Vector2(-d, d), size, o);
            DrawText(text, layout, label.Align, label.VerticalAlign, min + new Vector2(d, -d), size, o);
            DrawText(text, layout, label.Align, label.VerticalAlign, min + new Vector2(-d, -d), size, o);
        }
        if (colour.W > 0.002f) DrawText(text, layout, label.Align, label.VerticalAlign, min, size, BoxPainter.ToColor(colour));
    }

    private void DrawInputText(TextInput input, Vector2 min, Vector2 size, float scale, float alpha, float time)
    {
        var showing = input.Text.Length > 0 ? input.Text : input.Placeholder;
        var colour = Tint(input.Text.Length > 0 ? input.TextColor : input.PlaceholderColor, alpha, 1f);
        var padding = Math.Min(size.X * 0.06f, 28f * scale);
        var inner = new Vector2(Math.Max(1f, size.X - 2f * padding), size.Y);
        var origin = new Vector2(min.X + padding, min.Y);
        var layout = Layout(input);
        layout.Update(_font, showing, input.FontSize * scale, inner.X, inner.Y, wrap: false, shrink: true);
        if (showing.Length > 0 && colour.W > 0.002f)
        {
            if (_font.IsDistanceField) _text.Begin(Vector4.Zero, 0f);
            DrawText(showing, layout, TextAlign.Left, TextAlign.Center, origin, inner, BoxPainter.ToColor(colour));
            if (_font.IsDistanceField) TextShader.End();
        }

        // The caret blinks after the typed text while the field has the focus.
        if (!input.IsFocused || time % 1f >= 0.55f) return;
        var typed = input.Text.Length > 0 && layout.Lines.Count > 0 ? layout.Lines[0].Width : 0f;
        var height = layout.Size * 0.95f;
        var caret = new Rectangle(origin.X + typed + 2f * scale, min.Y + (size.Y - height) * 0.5f, Math.Max(2f, 4f * scale), height);
        Raylib.DrawRectangleRec(caret, BoxPainter.ToColor(Tint(input.TextColor, alpha, 1f)));
    }

    private void DrawText(ReadOnlySpan<char> text, TextLayout layout, TextAlign align, TextAlign vertical, Vector2 min, Vector2 size, Color tint)
    {
        var lines = layout.Lines;
        var fontSize = layout.Size;
        var lineHeight = _font.LineHeight(fontSize);
        var total = lines.Count * lineHeight;
        var y = vertical switch
        {
            TextAlign.Left => min.Y,
            TextAlign.Right => min.Y + size.Y - total,
            _ => min.Y + (size.Y - total) * 0.5f,
        };
        // Glyph boxes are a font size tall; the extra line spacing is shared above and below.
        y += (lineHeight - fontSize) * 0.5f;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = align switch
            {
                TextAlign.Left => min.X,
                TextAlign.Right => min.X + size.X - line.Width,
                _ => min.X + (size.X - line.Width) * 0.5f,
            };
            for (var k = line.Start; k < line.Start + line.Length; k++)
                x += _font.DrawGlyph(text[k], new Vector2(x, y), fontSize, tint);
            y += lineHeight;
        }
    }

    private TextLayout Layout(UIElement element)
    {
        if (!_layouts.TryGetValue(element, out var layout))
        {
            layout = new TextLayout();
            _layouts[element] = layout;
        }
        layout.LastUsedFrame = _frame;
        return layout;
    }

    private void PruneLayouts()
    {
        _stale.Clear();
        foreach (var (element, layout) in _layouts)
            if (element.IsDestroyed || _frame - layout.LastUsedFrame > 600) _stale.Add(element);
        foreach (var element in _stale) _layouts.Remove(element);
    }

    private static Vector4 Tint(EngineColor c, float alpha, float shade) => new(c.R * shade, c.G * shade, c.B * shade, c.A * alpha);
}
