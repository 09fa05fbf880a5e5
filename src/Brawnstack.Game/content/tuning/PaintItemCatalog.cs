using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The paint palette's authored items: the brushes of the "Brush" group and the colours of the "Color" group, each
/// list in the order the palette shows it. The first of each is free; in paint mode a locked item is unlocked with
/// rewarded ads (one ad when it asks for none), in the shop also with currency.
/// </summary>
public static class PaintItemCatalog
{
    /// <summary>The id of the colour item that opens the colour picker and keeps the colour last picked.</summary>
    public const string ColorPickerId = "Color Picker";

    private const int IconSize = 48;

    /// <summary>Brushes; <see cref="PaintBrush.BrushSize"/> is the stamp's radius on the body in metres.</summary>
    public static List<Unlockable> CreateBrushes() => new()
    {
        Brush("Round", RoundStamp.Value, size: 0.05f, cost: 0),
        Brush("Soft", SoftStamp.Value, size: 0.08f, cost: 400),
        Brush("Star", StarStamp.Value, size: 0.06f, cost: 1_500, ads: 1),
        Brush("Heart", HeartStamp.Value, size: 0.06f, cost: 2_500),
        Brush("Splat", SplatStamp.Value, size: 0.11f, cost: 6_000, ads: 2),
        Brush("Spray", SprayStamp.Value, size: 0.1f, cost: 12_000, ads: 1),
        Brush("Fine", FineStamp.Value, size: 0.025f, cost: 800),
    };

    // Painted once: every build's brushes share the stamps (a stroke only reads its stamp); each brush has its own.
    private static readonly Lazy<Texture2D> RoundStamp = new(BrushStamps.Round);
    private static readonly Lazy<Texture2D> SoftStamp = new(BrushStamps.Soft);
    private static readonly Lazy<Texture2D> StarStamp = new(BrushStamps.Star);
    private static readonly Lazy<Texture2D> HeartStamp = new(BrushStamps.Heart);
    private static readonly Lazy<Texture2D> SplatStamp = new(BrushStamps.Splat);
    private static readonly Lazy<Texture2D> SprayStamp = new(BrushStamps.Spray);
    private static readonly Lazy<Texture2D> FineStamp = new(BrushStamps.Round);

    /// <summary>Starts painting the stamps ahead of the build (see <see cref="Engine.MadeAhead"/>), the slowest first.</summary>
    internal static void MakeAhead() => Engine.MadeAhead.Start(SplatStamp, StarStamp, RoundStamp, SoftStamp, HeartStamp, SprayStamp, FineStamp);

    public static List<Unlockable> CreateColors() => new()
    {
        Paint("Red", "#FF4D4D", cost: 0),
        Paint("Orange", "#FF9F1C", cost: 100),
        Paint("Yellow", "#FFD23F", cost: 100),
        Paint("Lime", "#A6E22E", cost: 250),
        Paint("Green", "#2EC46E", cost: 250),
        Paint("Teal", "#1FB5A8", cost: 500),
        Paint("Sky", "#5BC8FF", cost: 500),
        Paint("Blue", "#3D7BFF", cost: 800),
        Paint("Purple", "#8E5CF7", cost: 800),
        Paint("Pink", "#FF6FB5", cost: 1_200),
        Paint("White", "#F7F7F7", cost: 1_200),
        Paint("Black", "#22252B", cost: 2_000),
        Paint("Brown", "#8B5A2B", cost: 2_000),
        Paint("Gold", "#E8B923", cost: 5_000, ads: 2),
        Paint("Neon", "#39FF88", cost: 8_000, ads: 1),
        Picker(),
    };

    private static PaintBrush Brush(string id, Texture2D stamp, float size, int cost, int ads = 0) => new()
    {
        Id = id,
        name = id,
        Cost = cost,
        RequiredAdsToUnlock = ads,
        BrushTexture = stamp,
        BrushSize = size,
        Icon = BrushStamps.Icon(stamp, Color.FromHex("#2B2F36")),
    };

    private static PaintColor Paint(string id, string hex, int cost, int ads = 0)
    {
        var color = Color.FromHex(hex);
        return new PaintColor
        {
            Id = id,
            name = id,
            Cost = cost,
            RequiredAdsToUnlock = ads,
            color = color,
            Icon = Swatch(id, _ => color),
        };
    }

    /// <summary>The picker starts on white; its icon is a colour wheel.</summary>
    private static PaintColor Picker() => new()
    {
        Id = ColorPickerId,
        name = ColorPickerId,
        Cost = 10_000,
        RequiredAdsToUnlock = 3,
        color = Color.White,
        Icon = Swatch(ColorPickerId, p => Hue(MathF.Atan2(p.Y, p.X) / MathF.Tau + 0.5f, p.Length())),
    };

    /// <summary>A round swatch with a soft rim and a thin dark outline, coloured per point (−1…1) by <paramref name="colorAt"/>.</summary>
    private static Texture2D Swatch(string name, Func<Vector2, Color> colorAt)
    {
        var texture = new Texture2D(IconSize, IconSize, name + " Swatch") { ClampToEdge = true, Filtered = true };
        var outline = Color.FromHex("#2B2F36");
        for (var y = 0; y < IconSize; y++)
        for (var x = 0; x < IconSize; x++)
        {
            var p = new Vector2((x + 0.5f) / IconSize * 2f - 1f, 1f - (y + 0.5f) / IconSize * 2f);
            var r = p.Length();
            var pixel = 2f / IconSize;
            var alpha = Math.Clamp((0.94f - r) / pixel + 0.5f, 0f, 1f);
            var ring = Math.Clamp(1f - MathF.Abs(r - 0.86f) / (1.5f * pixel), 0f, 1f);
            var c = Color.Lerp(colorAt(p), outline, ring * 0.6f);
            texture.SetPixel(x, y, c.WithAlpha(alpha));
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A hue around the wheel, paling toward its middle.</summary>
    private static Color Hue(float h, float saturation) => new HsvColor(h, saturation, 1f).ToColor();
}
