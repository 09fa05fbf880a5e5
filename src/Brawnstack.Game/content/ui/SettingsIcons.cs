using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content.UI;

/// <summary>The settings button's picture, painted once: a gear (white with a dark rim, as <see cref="IconTextures"/>).</summary>
public static class SettingsIcons
{
    private static readonly Lazy<Texture2D> LazyGear = new(PaintGear);

    /// <summary>Starts making these ahead of the build (see <see cref="MadeAhead"/>).</summary>
    internal static void MakeAhead() => MadeAhead.Start(LazyGear);

    public static Texture2D Gear => LazyGear.Value;

    /// <summary>Eight square-ended teeth round a wheel, with a hub hole in the rim's colour.</summary>
    private static Texture2D PaintGear()
    {
        var rim = Palette.Outline;
        var (texture, paint) = IconTextures.Blank("Gear Icon", rim);
        var c = new Vector2(IconTextures.Size / 2f);
        const int teeth = 8;
        var outline = new Vector2[teeth * 4];
        void Wheel(float grow, Color color)
        {
            for (var i = 0; i < teeth; i++)
            {
                // Each tooth: up the flank, across the top, down the other flank; the wheel's rim runs between teeth.
                var mid = 2f * MathF.PI * i / teeth;
                var half = MathF.PI / teeth;
                outline[i * 4 + 0] = c + Polar(mid - half * 0.62f, 40 + grow);
                outline[i * 4 + 1] = c + Polar(mid - half * 0.42f, 58 + grow);
                outline[i * 4 + 2] = c + Polar(mid + half * 0.42f, 58 + grow);
                outline[i * 4 + 3] = c + Polar(mid + half * 0.62f, 40 + grow);
            }
            paint.FillPolygon(outline, color);
            paint.FillEllipse(c, new Vector2(43 + grow), color);
        }
        Wheel(5, rim);
        Wheel(0, Color.White);
        paint.FillEllipse(c, new Vector2(19), rim);
        return texture;
    }

    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
