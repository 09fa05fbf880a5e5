using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

public sealed partial class ColorPicker
{
    // Canvas units. At the 540 x 960 window (half the reference) the default picker's square is about 440 x 360
    // pixels and the hue bar 45 pixels tall: easy targets for a mouse and a thumb.
    private const float Inset = 40f;
    private const float Gap = 40f;
    private const float HueBarHeight = 90f;
    private const float RowHeight = 120f;
    private const float Corner = 20f;
    private const float SwatchSize = 96f;
    private const float PreviewWidth = 180f;
    private const float RowSpacing = 16f;

    /// <summary>How far past the square's and the bar's edges a press still counts (half the gap between them, so the
    /// two never compete for a point).</summary>
    private const float EdgeSlack = Gap * 0.5f;

    private static readonly Color PanelColor = new(0.97f, 0.97f, 0.98f);
    private static readonly Color SwatchEdge = new(0f, 0f, 0f, 0.16f);
    private static readonly Color EmptySlot = new(0f, 0f, 0f, 0.06f);
    private static readonly Color MarkerShade = new(0f, 0f, 0f, 0.45f);

    private Image? _panel, _area, _areaMarker, _hueBar, _hueMarker, _preview, _row;
    private Image[]? _recentSwatches;

    /// <summary>A duplicate gets the parts copied from its template after it is created: it takes those, not new ones.</summary>
    private bool _partsCopied;

    /// <summary>The background panel (restyle it as any image).</summary>
    public Image Panel => Built(ref _panel);

    /// <summary>The saturation (left to right) and value (top to bottom) square, coloured in the current hue.</summary>
    public Image Area => Built(ref _area);

    /// <summary>The ring on the square at the colour's saturation and value, filled with the colour.</summary>
    public Image AreaMarker => Built(ref _areaMarker);

    /// <summary>The hue bar, red to red left to right.</summary>
    public Image HueBar => Built(ref _hueBar);

    /// <summary>The handle on the hue bar at the colour's hue, filled with that hue.</summary>
    public Image HueMarker => Built(ref _hueMarker);

    /// <summary>The swatch showing the picked colour.</summary>
    public Image Preview => Built(ref _preview);

    /// <summary>The row holding the swatch and the recent colours (hide it for a picker without them).</summary>
    public Image BottomRow => Built(ref _row);

    /// <summary>The recent colours' swatches, the newest first; an empty slot shows as an outline and picks nothing.</summary>
    public IReadOnlyList<Image> RecentSwatches
    {
        get
        {
            EnsureBuilt();
            return _recentSwatches!;
        }
    }

    private Image Built(ref Image? part)
    {
        EnsureBuilt();
        return part!;
    }

    private void EnsureBuilt()
    {
        if (_panel is not null || GameObject is null) return;
        if (_partsCopied)
        {
            // Until the copied parts have arrived (the copy is created before its children are) there is nothing to do.
            if (Transform.Children.Count == 0) return;
            _partsCopied = false;
            if (TakeCopiedParts()) return;
        }
        var textures = ColorPickerTextures.Shared;

        _panel = Part<Image>(Transform, "Panel");
        _panel.Fill();
        _panel.Color = PanelColor;
        _panel.CornerRadius = 44f;
        _panel.ShadowColor = new Color(0f, 0f, 0f, 0.22f);
        _panel.ShadowOffset = new Vector2(0f, 12f);

        // The square is three layers: the pure hue, white fading out to the right (saturation), and black fading in
        // downwards (value). Laid over each other they give exactly the HSV colour at every point.
        _area = Part<Image>(Transform, "Area");
        _area.Anchor(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0f));
        _area.Position = new Vector2(0f, Inset);
        _area.Size = new Vector2(-2f * Inset, -(Inset + HueBarHeight + Gap + RowHeight + Gap + Inset));
        _area.CornerRadius = Corner;
        Layer(_area, "Whites", textures.WhiteFade);
        Layer(_area, "Blacks", textures.BlackFade);
        _areaMarker = Marker(_area, "Area marker", new Vector2(64f, 64f), round: true);

        _hueBar = Part<Image>(Transform, "Hue bar");
        _hueBar.Anchor(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        _hueBar.Position = new Vector2(0f, -(Inset + RowHeight + Gap));
        _hueBar.Size = new Vector2(-2f * Inset, HueBarHeight);
        _hueBar.Texture = textures.Hue;
        _hueBar.CornerRadius = Corner;
        _hueMarker = Marker(_hueBar, "Hue marker", new Vector2(40f, HueBarHeight + 28f), round: false);

        _row = Part<Image>(Transform, "Bottom row");
        _row.Anchor(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        _row.Position = new Vector2(0f, -Inset);
        _row.Size = new Vector2(-2f * Inset, RowHeight);
        _row.Color = Color.Clear;
        var stack = _row.GameObject.AddComponent<StackLayout>();
        stack.Direction = StackDirection.Horizontal;
        stack.Spacing = RowSpacing;
        stack.Align = LayoutAlign.SpaceBetween;

        _preview = Part<Image>(_row.Transform, "Preview");
        _preview.Size = new Vector2(PreviewWidth, RowHeight);
        _preview.CornerRadius = 28f;
        _preview.OutlineColor = SwatchEdge;
        _preview.OutlineWidth = 3f;

        _recentSwatches = new Image[RecentSlots];
        for (var i = 0; i < RecentSlots; i++)
        {
            var swatch = Part<Image>(_row.Transform, "Recent " + (i + 1));
            swatch.Size = new Vector2(SwatchSize, SwatchSize);
            swatch.CornerRadius = 24f;
            swatch.OutlineColor = SwatchEdge;
            swatch.OutlineWidth = 3f;
            _recentSwatches[i] = swatch;
        }
        ShowRecent();
        ShowColor();
    }

    private static T Part<T>(Transform parent, string name) where T : UIElement, new() =>
        parent.GameObject.Scene.CreateObject(name, parent).AddComponent<T>();

    private static void Layer(Image area, string name, Texture2D texture)
    {
        var layer = Part<Image>(area.Transform, name);
        layer.Fill();
        layer.Texture = texture;
        layer.CornerRadius = Corner;
        layer.RaycastTarget = false;
    }

    /// <summary>A white-rimmed marker with a dark halo, so it reads on white, black and every hue alike.</summary>
    private static Image Marker(Image on, string name, Vector2 size, bool round)
    {
        var marker = Part<Image>(on.Transform, name);
        marker.Size = size;
        marker.Round = round;
        marker.CornerRadius = round ? 0f : 14f;
        marker.OutlineColor = Color.White;
        marker.OutlineWidth = 7f;
        marker.ShadowColor = MarkerShade;
        marker.Shadow.Softness = 5f;
        marker.RaycastTarget = false;
        return marker;
    }

    /// <summary>Puts the markers at the colour's place and recolours the parts.</summary>
    private void ShowColor()
    {
        EnsureBuilt();
        if (_panel is null) return;
        var color = Color;
        var hue = new HsvColor(_hsv.H, 1f, 1f).ToColor();
        _area!.Color = hue;
        _areaMarker!.Color = color.WithAlpha(1f);
        _areaMarker.AnchorMin = _areaMarker.AnchorMax = new Vector2(_hsv.S, 1f - _hsv.V);
        _hueMarker!.Color = hue;
        _hueMarker.AnchorMin = _hueMarker.AnchorMax = new Vector2(_hsv.H, 0.5f);
        _preview!.Color = color;
    }

    private void ShowRecent()
    {
        EnsureBuilt();
        if (_recentSwatches is null) return;
        for (var i = 0; i < _recentSwatches.Length; i++)
        {
            var swatch = _recentSwatches[i];
            var filled = i < _recentCount;
            // An image's outline lies behind its fill, so an empty slot is a faint tile rather than a hollow frame.
            swatch.Color = filled ? _recent[i] : EmptySlot;
            swatch.OutlineWidth = filled ? 3f : 0f;
        }
    }

    private void ForgetParts()
    {
        _panel = _area = _areaMarker = _hueBar = _hueMarker = _preview = _row = null;
        _recentSwatches = null;
        _partsCopied = true;
    }

    /// <summary>The parts a duplicate was given, found where <see cref="EnsureBuilt"/> puts them; false if they are not
    /// all there (then new ones are built).</summary>
    private bool TakeCopiedParts()
    {
        var parts = Transform.Children;
        if (parts.Count < 4) return false;
        var area = ImageAt(parts[1]);
        var hueBar = ImageAt(parts[2]);
        var row = ImageAt(parts[3]);
        if (ImageAt(parts[0]) is not { } panel || area is null || hueBar is null || row is null) return false;
        if (area.Transform.Children.Count < 3 || hueBar.Transform.Children.Count < 1 || row.Transform.Children.Count < 1 + RecentSlots)
            return false;
        _areaMarker = ImageAt(area.Transform.Children[2]);
        _hueMarker = ImageAt(hueBar.Transform.Children[0]);
        _preview = ImageAt(row.Transform.Children[0]);
        _recentSwatches = new Image[RecentSlots];
        for (var i = 0; i < RecentSlots; i++)
        {
            if (ImageAt(row.Transform.Children[1 + i]) is not { } swatch) return false;
            _recentSwatches[i] = swatch;
        }
        if (_areaMarker is null || _hueMarker is null || _preview is null) return false;
        (_panel, _area, _hueBar, _row) = (panel, area, hueBar, row);
        ShowRecent();
        ShowColor();
        return true;
    }

    private static Image? ImageAt(Transform t) => t.GameObject.GetComponent<Image>();
}
