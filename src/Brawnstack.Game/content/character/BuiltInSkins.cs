using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>The skins that ship with the game; the first is the fallback of every skin lookup.</summary>
/// <remarks>
/// Every skin is drawn on the <see cref="BodyAtlas"/> layout. The costumes keep the neck in the plain skin tone so
/// they meet the head (which has its own texture) without a seam.
/// </remarks>
public static class BuiltInSkins
{
    public const string MaleId = "0b5a2c1e-6f3d-4b8a-9c71-2d4e5f6a7b80";
    public const string FemaleId = "1c6b3d2f-7a4e-4c9b-8d82-3e5f6a7b8c91";
    public const string TigerId = "2d7c4e3a-8b5f-4dac-9e93-4f6a7b8c9da2";
    public const string SuperheroId = "3e8d5f4b-9c6a-4ebd-8fa4-5a7b8c9daeb3";
    public const string CamoId = "4f9e6a5c-ad7b-4fce-9ab5-6b8c9daebfc4";

    private static readonly DateTime Shipped = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Local);

    // Painted once: every build's skin list shares the pictures (painting copies a skin onto the body's own texture).
    private static readonly Lazy<Texture2D> MalePicture = new(() => CharacterTextures.DefaultSkin(female: false));
    private static readonly Lazy<Texture2D> FemalePicture = new(() => CharacterTextures.DefaultSkin(female: true));
    private static readonly Lazy<Texture2D> TigerPicture = new(Tiger);
    private static readonly Lazy<Texture2D> SuperheroPicture = new(Superhero);
    private static readonly Lazy<Texture2D> CamoPicture = new(Camo);

    public static List<PaintManager.Skin> Create() => new()
    {
        Skin(MaleId, MalePicture.Value),
        Skin(FemaleId, FemalePicture.Value),
        Skin(TigerId, TigerPicture.Value),
        Skin(SuperheroId, SuperheroPicture.Value),
        Skin(CamoId, CamoPicture.Value),
    };

    /// <summary>Starts painting the skins ahead of the build (see <see cref="MadeAhead"/>), the slowest first.</summary>
    internal static void MakeAhead() => MadeAhead.Start(TigerPicture, CamoPicture, SuperheroPicture, MalePicture, FemalePicture);

    private static PaintManager.Skin Skin(string id, Texture2D texture) =>
        new() { Guid = id, Creator = null, CreatedTime = Shipped, isLocal = true, SkinTexture = texture };

    /// <summary>Orange body paint with black tiger stripes and a pale chest, black trunks with white trim.</summary>
    public static Texture2D Tiger()
    {
        var orange = Color.FromHex("#FF9326");
        var stripe = Color.FromHex("#24160E");
        var pale = Color.FromHex("#FFE2C0");
        var texture = CharacterTextures.CreateSkinAtlas(
            new SkinColors(orange, Color.FromHex("#2B2F36"), Color.FromHex("#2B2F36"), Color.FromHex("#F7F7F7")), "TigerSkin");
        // A pale belly and chest down the front.
        Paint(texture, BodyAtlas.Torso, BodyAtlas.TorsoV(1.45f), BodyAtlas.TorsoV(1.06f), (u, v, under) =>
            Near(under, orange) ? (pale, Edge(0.1f - MathF.Abs(u - 0.5f) * (1.25f - 0.5f * v), 0.012f)) : (under, 0f));
        // Stripes run across each part (along u) and wobble; they thin out to points toward their ends.
        (Color, float) Stripes(float u, float v, Color under, float frequency, int seed)
        {
            if (!Near(under, orange) && !Near(under, pale, 0.25f)) return (under, 0f);
            var band = MathF.Sin((v * frequency + 0.3f * Ring(u, v * 3f, seed)) * MathF.Tau);
            var width = 0.45f + 0.4f * Ring(u, v * 7f, seed + 1);
            return (stripe, Edge(band - (1f - width), 0.1f));
        }
        Paint(texture, BodyAtlas.Torso, 0f, 1f, (u, v, under) => Stripes(u, v, under, 7f, 1));
        Paint(texture, BodyAtlas.ArmRight, 0f, 0.82f, (u, v, under) => Stripes(u, v, under, 6f, 3));
        Paint(texture, BodyAtlas.ArmLeft, 0f, 0.82f, (u, v, under) => Stripes(u, v, under, 6f, 5));
        Paint(texture, BodyAtlas.LegRight, 0f, 1f, (u, v, under) => Stripes(u, v, under, 8f, 7));
        Paint(texture, BodyAtlas.LegLeft, 0f, 1f, (u, v, under) => Stripes(u, v, under, 8f, 9));
        PlainNeck(texture);
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A blue suit with red trunks and boots, a yellow belt and a lightning emblem on the chest.</summary>
    public static Texture2D Superhero()
    {
        var suit = Color.FromHex("#2F6BFF");
        var red = Color.FromHex("#FF3B3B");
        var yellow = Color.FromHex("#FFD23F");
        var texture = CharacterTextures.CreateSkinAtlas(new SkinColors(suit, red, red, yellow), "SuperheroSkin");
        var paint = new TexturePainter(texture);
        var torso = BodyAtlas.Torso;
        var chest = torso.ToPixel(0.5f, BodyAtlas.TorsoV(1.33f));
        var unit = new Vector2(torso.Width - 2 * BodyAtlas.Inset, torso.Height - 2 * BodyAtlas.Inset);
        paint.FillEllipse(chest, new Vector2(0.085f, 0.16f) * unit, Color.FromHex("#B3262E"));
        paint.FillEllipse(chest, new Vector2(0.075f, 0.14f) * unit, yellow);
        var bolt = new[] { new Vector2(0.025f, -0.1f), new Vector2(-0.02f, 0.005f), new Vector2(0.02f, -0.005f), new Vector2(-0.025f, 0.1f) };
        paint.Stroke(bolt.Select(p => chest + p * unit).ToArray(), 4.5f, red);
        // Red cuffs where the gloves end, and stripes down the sides of the suit.
        foreach (var arm in new[] { BodyAtlas.ArmRight, BodyAtlas.ArmLeft })
            Paint(texture, arm, BodyAtlas.ArmV(0.5f), BodyAtlas.ArmV(0.53f), (_, _, _) => (red, 1f));
        foreach (var side in new[] { 0.25f, 0.75f })
            Paint(texture, torso, BodyAtlas.TorsoV(1.5f), BodyAtlas.TorsoV(1.07f), (u, _, _) => (red, Edge(0.012f - MathF.Abs(u - side), 0.004f)));
        PlainNeck(texture);
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Camouflage trunks and tank top in four greens and browns.</summary>
    public static Texture2D Camo()
    {
        var tones = new[] { Color.FromHex("#5B7A3A"), Color.FromHex("#3E5427"), Color.FromHex("#8A7A4E"), Color.FromHex("#2A2F1E") };
        var texture = CharacterTextures.CreateSkinAtlas(
            new SkinColors(SkinColors.DefaultSkinTone, tones[0], Color.FromHex("#3A3F47"), Color.FromHex("#2A2F1E"), Top: tones[0]), "CamoSkin");
        // Only the cloth takes the pattern: texels still in its plain colour, leaving skin, trim and hems.
        Func<float, float, Color, (Color, float)> Pattern(int seed, float along) => (u, v, under) =>
        {
            if (!Near(under, tones[0])) return (under, 0f);
            var n = 0.6f * Ring(u, v * along, seed) + 0.4f * Ring(u, v * along * 2.3f + 1.7f, seed + 5);
            var tone = n < -0.3f ? tones[3] : n < -0.02f ? tones[1] : n < 0.3f ? tones[0] : tones[2];
            return (tone, 1f);
        };
        Paint(texture, BodyAtlas.Torso, 0f, 1f, Pattern(1, 9f));
        Paint(texture, BodyAtlas.LegRight, 0f, 1f, Pattern(11, 7f));
        Paint(texture, BodyAtlas.LegLeft, 0f, 1f, Pattern(13, 7f));
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Blends a pattern into the rows <paramref name="v0"/>…<paramref name="v1"/> of a part: for each texel (u, v)
    /// the pattern gives a colour and how much of it covers the texel.
    /// </summary>
    private static void Paint(Texture2D texture, AtlasRegion region, float v0, float v1, Func<float, float, Color, (Color Color, float Amount)> pattern)
    {
        var y0 = v0 <= 0f ? region.Y : (int)region.ToPixel(0, v0).Y;
        var y1 = v1 >= 1f ? region.Y + region.Height : (int)MathF.Ceiling(region.ToPixel(0, v1).Y);
        var spanU = region.Width - 2f * BodyAtlas.Inset;
        var spanV = region.Height - 2f * BodyAtlas.Inset;
        for (var y = Math.Max(0, y0); y < Math.Min(texture.Height, y1); y++)
        for (var x = region.X; x < region.X + region.Width; x++)
        {
            var u = Math.Clamp((x + 0.5f - region.X - BodyAtlas.Inset) / spanU, 0f, 1f);
            var v = Math.Clamp((y + 0.5f - region.Y - BodyAtlas.Inset) / spanV, 0f, 1f);
            var under = texture.GetPixel(x, y);
            var (color, amount) = pattern(u, v, under);
            if (amount <= 0f) continue;
            texture.SetPixel(x, y, Color.Lerp(under, color, Math.Clamp(amount, 0f, 1f)).WithAlpha(1f));
        }
    }

    private static void PlainNeck(Texture2D texture) =>
        Paint(texture, BodyAtlas.Neck, 0f, 1f, (_, _, _) => (SkinColors.DefaultSkinTone, 1f));

    private static bool Near(Color a, Color b, float tolerance = 0.06f) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < tolerance;

    /// <summary>0 below −width, 1 above +width, smooth between: a soft edge for a signed distance.</summary>
    private static float Edge(float signed, float width) => Math.Clamp(0.5f + signed / (2f * width), 0f, 1f);

    /// <summary>
    /// A smooth wave in about −1…1 around a part: whole numbers of turns in <paramref name="u"/>, so it meets itself
    /// at the seam where u wraps from 1 to 0; <paramref name="phase"/> shifts the waves (pass a multiple of v to
    /// make them wander along the part) and the seed picks one of many.
    /// </summary>
    private static float Ring(float u, float phase, int seed)
    {
        var s = seed * 1.618f;
        return 0.5f * MathF.Sin(MathF.Tau * 2 * u + phase + s)
             + 0.3f * MathF.Sin(MathF.Tau * 5 * u - 1.3f * phase + 2.3f * s)
             + 0.2f * MathF.Sin(MathF.Tau * 9 * u + 0.7f * phase + 3.7f * s);
    }
}
