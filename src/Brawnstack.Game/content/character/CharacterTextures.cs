using System.Numerics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>
/// The character's textures, drawn in code: body skins on the <see cref="BodyAtlas"/> layout and the two faces.
/// Every call makes a new texture, so a skin can be painted on without touching any other character.
/// </summary>
public static class CharacterTextures
{
    public const int FaceWidth = 1024;
    public const int FaceHeight = 512;

    /// <summary>The default skin of a gender: blue trunks and red sneakers, or a pink top, purple shorts and white sneakers.</summary>
    public static Texture2D DefaultSkin(bool female) =>
        CreateSkinAtlas(female ? SkinColors.DefaultFemale : SkinColors.DefaultMale, female ? "FemaleSkin" : "MaleSkin");

    /// <summary>A body texture in the <see cref="BodyAtlas"/> layout: skin everywhere, shorts, socks, shoes and an optional top.</summary>
    public static Texture2D CreateSkinAtlas(SkinColors colors, string name = "Skin")
    {
        var texture = new Texture2D(BodyAtlas.Size, BodyAtlas.Size, name) { ClampToEdge = true, Filtered = true };
        texture.Fill(colors.Skin);
        var paint = new TexturePainter(texture);
        var waist = colors.Female ? 1.02f : 1.05f;
        var shortsEnd = colors.Female ? 0.80f : 0.64f;
        var hem = Color.Lerp(colors.Shorts, Color.Black, 0.25f);

        // Torso: shorts below the waistband, with stripes down the sides; muscle lines or a top above.
        var torso = BodyAtlas.Torso;
        Band(paint, torso, BodyAtlas.TorsoV(waist), 1f, colors.Shorts);
        Band(paint, torso, BodyAtlas.TorsoV(waist + 0.012f), BodyAtlas.TorsoV(waist - 0.02f), colors.Accent);
        foreach (var u in new[] { 0.25f, 0.75f })
            Column(paint, torso, u, 0.022f, BodyAtlas.TorsoV(waist - 0.02f), 1f, colors.Accent);
        if (colors.Top is { } top)
        {
            Band(paint, torso, 0f, BodyAtlas.TorsoV(1.215f), top);
            Band(paint, torso, BodyAtlas.TorsoV(1.225f), BodyAtlas.TorsoV(1.212f), Color.Lerp(top, Color.Black, 0.18f));
            var skinNeck = colors.Skin;
            paint.FillEllipse(torso.ToPixel(0.5f, 0f), Scale(torso, 0.085f, 0.10f), skinNeck);
            paint.FillEllipse(torso.ToPixel(0f, 0f), Scale(torso, 0.05f, 0.045f), skinNeck);
            paint.FillEllipse(torso.ToPixel(1f, 0f), Scale(torso, 0.05f, 0.045f), skinNeck);
        }
        if (!colors.Female) MuscleLines(paint, torso, colors.Skin);
        paint.FillEllipse(torso.ToPixel(0.5f, BodyAtlas.TorsoV(1.075f)), new Vector2(1.6f, 2.2f), Color.Lerp(colors.Skin, Color.Black, 0.35f), 0.7f);

        foreach (var leg in new[] { BodyAtlas.LegRight, BodyAtlas.LegLeft })
        {
            Band(paint, leg, 0f, BodyAtlas.LegV(shortsEnd), colors.Shorts);
            Band(paint, leg, BodyAtlas.LegV(shortsEnd + 0.012f), BodyAtlas.LegV(shortsEnd), hem);
            Column(paint, leg, 0.5f, 0.035f, 0f, BodyAtlas.LegV(shortsEnd + 0.012f), colors.Accent);
            Band(paint, leg, BodyAtlas.LegV(0.165f), 1f, Color.FromHex("#F7F7F7"));
            Band(paint, leg, BodyAtlas.LegV(0.155f), BodyAtlas.LegV(0.14f), colors.Accent);
        }

        foreach (var foot in new[] { BodyAtlas.FootRight, BodyAtlas.FootLeft }) Shoe(paint, foot, colors);
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// A face texture for the head's angle layout (u = longitude with the face at 0.5, v = latitude from the crown):
    /// eyes, brows, a smile and cheeks; the female face adds lashes and coloured lips.
    /// </summary>
    public static Texture2D CreateFace(bool female, Color? skinTone = null)
    {
        var skin = skinTone ?? SkinColors.DefaultSkinTone;
        var texture = new Texture2D(FaceWidth, FaceHeight, female ? "FemaleFace" : "MaleFace") { ClampToEdge = false, Filtered = true };
        texture.Fill(skin);
        var paint = new TexturePainter(texture);
        var dark = Color.FromHex("#2A1A14");
        var brow = female ? Color.FromHex("#8A5526") : Color.FromHex("#3A2820");
        var iris = female ? Color.FromHex("#3B7DD8") : Color.FromHex("#6B4426");

        paint.SoftEllipse(At(-30f, 110f), Deg(7f, 4.5f), Color.FromHex("#FF7F7F"), female ? 0.35f : 0.16f);
        paint.SoftEllipse(At(30f, 110f), Deg(7f, 4.5f), Color.FromHex("#FF7F7F"), female ? 0.35f : 0.16f);
        paint.SoftEllipse(At(0f, 109.5f), Deg(3.2f, 1.6f), Color.Lerp(skin, Color.Black, 0.4f), 0.25f);

        for (var side = -1; side <= 1; side += 2)
        {
            var c = At(side * 20f, 96f);
            paint.FillEllipse(c, Deg(8.6f, 10.4f), Color.White);
            var irisCenter = c + Deg(-side * 0.8f, 0.6f);
            paint.FillEllipse(irisCenter, Deg(6.5f, 7.1f), iris);
            paint.FillEllipse(irisCenter, Deg(3.3f, 3.6f), Color.FromHex("#140C0A"));
            paint.FillEllipse(irisCenter + Deg(1.9f, -2.3f), Deg(1.5f, 1.6f), Color.White);
            paint.FillEllipse(irisCenter + Deg(-1.6f, 2.2f), Deg(0.7f, 0.75f), Color.White, 0.8f);
            // The upper lid: a dark line over the top of the eye.
            var lid = TexturePainter.Curve(c + Deg(-9.4f, 1.5f), c + Deg(0f, -14.4f), c + Deg(9.4f, 1.5f));
            paint.Stroke(lid, Px(female ? 2.1f : 1.6f), dark);
            if (female)
            {
                var outer = c + Deg(side * 8.2f, -1.5f);
                for (var i = 0; i < 3; i++)
                {
                    var start = outer + Deg(-side * i * 2.2f, -i * 1.1f);
                    paint.Stroke(new[] { start, start + Deg(side * 2.6f, -2.6f) }, Px(1.1f), dark);
                }
            }
            var browCurve = TexturePainter.Curve(
                At(side * 12f, female ? 82.5f : 84f),
                At(side * 19f, female ? 77f : 79.5f),
                At(side * 28f, female ? 81f : 82f));
            paint.Stroke(browCurve, Px(female ? 1.6f : 2.6f), brow);
        }

        if (female)
        {
            var lips = Color.FromHex("#E2607A");
            paint.Stroke(TexturePainter.Curve(At(-8.5f, 119.5f), At(0f, 126.5f), At(8.5f, 119.5f)), Px(3.6f), lips);
            paint.Stroke(TexturePainter.Curve(At(-8.5f, 119.5f), At(0f, 124.3f), At(8.5f, 119.5f)), Px(1.1f), Color.FromHex("#9C3044"));
        }
        else
        {
            var mouth = Color.FromHex("#8E3B2E");
            paint.Stroke(TexturePainter.Curve(At(-9f, 119.5f), At(0f, 126f), At(9f, 119.5f)), Px(1.7f), mouth);
            paint.Stroke(new[] { At(-9.8f, 118.6f), At(-8.6f, 120.2f) }, Px(1.3f), mouth);
            paint.Stroke(new[] { At(9.8f, 118.6f), At(8.6f, 120.2f) }, Px(1.3f), mouth);
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Drawn shading of a muscled chest and belly; faint enough to suit a slim body too.</summary>
    private static void MuscleLines(TexturePainter paint, AtlasRegion torso, Color skin)
    {
        var line = Color.Lerp(skin, Color.FromHex("#7A3F22"), 0.55f);
        const float opacity = 0.45f;
        var width = 1.6f;
        for (var side = -1; side <= 1; side += 2)
        {
            var pec = TexturePainter.Curve(
                torso.ToPixel(0.5f + side * 0.155f, BodyAtlas.TorsoV(1.345f)),
                torso.ToPixel(0.5f + side * 0.10f, BodyAtlas.TorsoV(1.245f)),
                torso.ToPixel(0.5f + side * 0.014f, BodyAtlas.TorsoV(1.28f)));
            paint.Stroke(pec, width, line, opacity);
            foreach (var y in new[] { 1.215f, 1.155f })
                paint.Stroke(TexturePainter.Curve(
                    torso.ToPixel(0.5f + side * 0.008f, BodyAtlas.TorsoV(y + 0.004f)),
                    torso.ToPixel(0.5f + side * 0.03f, BodyAtlas.TorsoV(y - 0.006f)),
                    torso.ToPixel(0.5f + side * 0.052f, BodyAtlas.TorsoV(y + 0.002f)), 6), width * 0.8f, line, opacity * 0.8f);
        }
        paint.Stroke(new[] { torso.ToPixel(0.5f, BodyAtlas.TorsoV(1.275f)), torso.ToPixel(0.5f, BodyAtlas.TorsoV(1.10f)) },
            width * 0.8f, line, opacity * 0.8f);
    }

    private static void Shoe(TexturePainter paint, AtlasRegion foot, SkinColors colors)
    {
        Band(paint, foot, 0f, 1f, colors.Shoes);
        var sole = Color.FromHex("#FAFAFA");
        var soleEdge = Color.FromHex("#C9CED8");
        Column(paint, foot, 0f, 0.32f, 0f, 1f, sole);
        Column(paint, foot, 1f, 0.32f, 0f, 1f, sole);
        Column(paint, foot, 0.16f, 0.012f, 0f, 1f, soleEdge);
        Column(paint, foot, 0.84f, 0.012f, 0f, 1f, soleEdge);
        // Toe cap, heel tab, laces and a stripe down each side.
        Band(paint, foot, 0.88f, 1f, Color.Lerp(colors.Shoes, Color.White, 0.35f));
        Column(paint, foot, 0.5f, 0.16f, 0f, 0.09f, colors.Accent);
        for (var i = 0; i < 4; i++)
        {
            var v = 0.36f + i * 0.075f;
            paint.Stroke(new[] { foot.ToPixel(0.44f, v), foot.ToPixel(0.56f, v + 0.02f) }, 2.2f, Color.White);
        }
        foreach (var u in new[] { 0.3f, 0.7f })
            paint.Stroke(new[] { foot.ToPixel(u, 0.22f), foot.ToPixel(u + (u < 0.5f ? 0.06f : -0.06f), 0.72f) }, 4f, colors.Accent);
    }

    /// <summary>Fills the part between two v values across its whole width (and the margin around it).</summary>
    private static void Band(TexturePainter paint, AtlasRegion region, float v0, float v1, Color color)
    {
        var y0 = v0 <= 0f ? region.Y : region.ToPixel(0, v0).Y;
        var y1 = v1 >= 1f ? region.Y + region.Height : region.ToPixel(0, v1).Y;
        paint.FillRect(region.X, y0, region.X + region.Width, y1, color);
    }

    /// <summary>A vertical stripe centred on u, <paramref name="width"/> of the part's width wide.</summary>
    private static void Column(TexturePainter paint, AtlasRegion region, float u, float width, float v0, float v1, Color color)
    {
        var y0 = v0 <= 0f ? region.Y : region.ToPixel(0, v0).Y;
        var y1 = v1 >= 1f ? region.Y + region.Height : region.ToPixel(0, v1).Y;
        var x0 = region.ToPixel(u - width * 0.5f, 0).X;
        var x1 = region.ToPixel(u + width * 0.5f, 0).X;
        if (u <= 0f) x0 = region.X;
        if (u >= 1f) x1 = region.X + region.Width;
        paint.FillRect(Math.Max(region.X, x0), y0, Math.Min(region.X + region.Width, x1), y1, color);
    }

    private static Vector2 Scale(AtlasRegion region, float u, float height) =>
        new(u * (region.Width - 2 * BodyAtlas.Inset), height / (BodyAtlas.TorsoTopY - BodyAtlas.TorsoBottomY) * (region.Height - 2 * BodyAtlas.Inset));

    /// <summary>Face texture pixel of a longitude (degrees, + toward the character's left) and latitude (from the crown).</summary>
    private static Vector2 At(float longitude, float latitude) =>
        new((0.5f + longitude / 360f) * FaceWidth, latitude / 180f * FaceHeight);

    private static Vector2 Deg(float longitude, float latitude) => new(longitude / 360f * FaceWidth, latitude / 180f * FaceHeight);

    private static float Px(float degrees) => degrees / 360f * FaceWidth;
}
