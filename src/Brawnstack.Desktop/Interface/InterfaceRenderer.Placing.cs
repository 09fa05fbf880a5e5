using System.Numerics;
using Brawnstack.Engine.UI;
using Image = Brawnstack.Engine.UI.Image;

namespace Brawnstack.Desktop.Interface;

public sealed partial class InterfaceRenderer
{
    /// <summary>Where one item of the draw list lands this frame, and every pixel it may touch.</summary>
    private struct Placed
    {
        public Vector2 Min, Size;
        public float Scale;
        public UIRect Bounds;
        public bool Visible;
    }

    private Placed[] _placed = new Placed[256];

    /// <summary>
    /// Works out each item's rect, renders the previews that are due, and tells the damage tracker what each item
    /// covers and how it looks, so that only what changed is drawn again.
    /// </summary>
    private void Place(IReadOnlyList<UIDrawItem> items, float time)
    {
        if (_placed.Length < items.Count) Array.Resize(ref _placed, Math.Max(items.Count, _placed.Length * 2));
        for (var i = 0; i < items.Count; i++)
        {
            ref var placed = ref _placed[i];
            var item = items[i];
            placed.Visible = false;
            if (item.Alpha <= 0.004f || item.Element.IsDestroyed) continue;
            var (min, size, scale) = VisualRect(item);
            if (size.X <= 0f || size.Y <= 0f || !item.Clip.Overlaps(min, size)) continue;
            (placed.Min, placed.Size, placed.Scale, placed.Visible) = (min, size, scale, true);

            var animated = false;
            if (item.Element is ModelPreview preview) _previews.Render(preview, size, time, out animated);
            else if (item.Element is TextInput { IsFocused: true }) animated = true;
            var bounds = item.Element switch
            {
                TextLabel label => LabelBounds(label, min, size, scale),
                Image image => ImageBounds(image, min, size, scale),
                _ => new UIRect(min, min + size),
            };
            placed.Bounds = bounds = bounds.Intersect(item.Clip);
            _damage.Add(item.Element, bounds, Stamp(item, min, size, scale), animated);
            // A see-through container covers nothing, though what it holds may.
            if (item.Element is not Image box || item.Element is TextInput || DrawsAnything(box, item.Alpha)) _coverage.Mark(bounds);
        }
    }

    /// <summary>Everything an item is drawn from that its own look version does not already cover.</summary>
    private static int Stamp(in UIDrawItem item, Vector2 min, Vector2 size, float scale)
    {
        var hash = new HashCode();
        hash.Add(item.Element.LookVersion);
        hash.Add(item.Alpha);
        hash.Add(item.Clip);
        hash.Add(min);
        hash.Add(size);
        hash.Add(scale);
        if (item.Element is Image image)
        {
            if (image.Texture is { } texture)
            {
                hash.Add(texture.Version);
                hash.Add(texture.Width);
            }
            // Shadows and glows are objects of their own, edited in place.
            AddShadow(ref hash, image.Shadow);
            var more = image.MoreShadows;
            for (var i = 0; i < more.Count; i++) AddShadow(ref hash, more[i]);
            if (image.VisibleGlow is { } glow)
            {
                hash.Add(glow.Color);
                hash.Add(glow.Size);
            }
        }
        return hash.ToHashCode();
    }

    private static void AddShadow(ref HashCode hash, DropShadow shadow)
    {
        hash.Add(shadow.Color);
        hash.Add(shadow.Offset);
        hash.Add(shadow.Softness);
    }

    /// <summary>The box with its outline, glow and shadows, as far as the box painter draws them.</summary>
    private static UIRect ImageBounds(Image image, Vector2 min, Vector2 size, float scale)
    {
        var outline = Math.Max(0f, image.OutlineWidth) * scale;
        var reach = outline + (image.VisibleGlow?.Size ?? 0f) * scale;
        reach = Math.Max(reach, ShadowReach(image.Shadow, outline, scale));
        var more = image.MoreShadows;
        for (var i = 0; i < more.Count; i++) reach = Math.Max(reach, ShadowReach(more[i], outline, scale));
        var margin = new Vector2(reach + 3f);
        return new UIRect(min - margin, min + size + margin);
    }

    private static float ShadowReach(DropShadow shadow, float outline, float scale)
    {
        if (!shadow.IsVisible) return 0f;
        var softness = shadow.Softness >= 0f ? shadow.Softness * scale : 1f + 0.15f * shadow.Offset.Length() * scale;
        return outline + Math.Max(MathF.Abs(shadow.Offset.X), MathF.Abs(shadow.Offset.Y)) * scale + softness;
    }

    /// <summary>
    /// The label's rect joined with where its lines actually fall (text that does not shrink may run past it), and
    /// its shadow's copy, grown by the outline and by what glyphs reach past their advance and line.
    /// </summary>
    private UIRect LabelBounds(TextLabel label, Vector2 min, Vector2 size, float scale)
    {
        var rect = new UIRect(min, min + size);
        var chars = label.Chars;
        if (chars.IsEmpty) return rect;
        var layout = Layout(label);
        // The same key and version as the draw, so the layout is made once a text and read twice a frame.
        layout.Update(_font, chars, label, label.TextVersion, label.FontSize * scale, size.X, size.Y, label.Wrap, label.ShrinkToFit);
        var widest = 0f;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++) widest = Math.Max(widest, lines[i].Width);
        var tall = lines.Count * _font.LineHeight(layout.Size);
        var x = Aligned(label.Align, min.X, size.X, widest);
        var y = Aligned(label.VerticalAlign, min.Y, size.Y, tall);
        var text = new UIRect(new Vector2(x, y), new Vector2(x + widest, y + tall));
        var shadow = label.ShadowColor.A > 0f ? label.ShadowOffset * scale : Vector2.Zero;
        var grow = new Vector2(Math.Max(0f, label.OutlineWidth) * scale * 1.5f + layout.Size * 0.25f + 2f);
        var all = new UIRect(Vector2.Min(rect.Min, Vector2.Min(text.Min, text.Min + shadow)) - grow,
            Vector2.Max(rect.Max, Vector2.Max(text.Max, text.Max + shadow)) + grow);
        return all;
    }

    private static float Aligned(TextAlign align, float start, float room, float length) => align switch
    {
        TextAlign.Left => start,
        TextAlign.Right => start + room - length,
        _ => start + (room - length) * 0.5f,
    };
}
