/*
 * Checks the built-in paint colours, brush stamps and body skins by creating each set and
 * inspecting both its data and its pixels. Colours and brushes go through AssertPalette for the
 * unlocking rules they share, then get checks of their own: distinct shades for colours, texture
 * shape for brushes. Skins are tested for stable ids and texture size, and the later ones are
 * compared texel by texel with the first.
 */
using System.Text.RegularExpressions;
using Brawnstack.Content;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Content;

public sealed class PaintItemAndSkinTests
{
    [Fact]
    public void The_colour_palette_has_named_colours_and_the_picker_with_the_first_free()
    {
        var colors = PaintItemCatalog.CreateColors();
        // The exact type is checked for the picker as well, and the cast to PaintColor further
        // down relies on it.
        Assert.All(colors, c => Assert.IsType<PaintColor>(c));
        var picker = Assert.Single(colors, c => c.Id == "Color Picker");
        Assert.Equal(PaintItemCatalog.ColorPickerId, picker.Id);
        Assert.True(colors.Count(c => c != picker) >= 10);
        AssertPalette(colors);
        // The plain colours are all told apart at a glance.
        var shades = colors.Where(c => c != picker).Select(c => ((PaintColor)c).color).ToList();
        // Each pair is compared once by summing the channel differences: shades 0.05 apart in red
        // and 0.04 in green total 0.09 and fail.
        for (var i = 0; i < shades.Count; i++)
        for (var j = i + 1; j < shades.Count; j++)
            Assert.True(MathF.Abs(shades[i].R - shades[j].R) + MathF.Abs(shades[i].G - shades[j].G) + MathF.Abs(shades[i].B - shades[j].B) > 0.1f);
    }

    [Fact]
    public void Brushes_are_white_stamps_with_the_shape_in_soft_edged_alpha()
    {
        var brushes = PaintItemCatalog.CreateBrushes();
        Assert.True(brushes.Count >= 4);
        AssertPalette(brushes);
        foreach (var brush in brushes.Cast<PaintBrush>())
        {
            Assert.InRange(brush.BrushSize, 0.02f, 0.15f);
            var stamp = brush.BrushTexture!;
            Assert.Equal(stamp.Width, stamp.Height);
            Assert.Contains(stamp.Width, new[] { 64, 128 });
            int solid = 0, soft = 0;
            for (var y = 0; y < stamp.Height; y++)
            for (var x = 0; x < stamp.Width; x++)
            {
                var p = stamp.GetPixel(x, y);
                // Colour must be white even where alpha is zero, so only the alpha channel carries
                // the shape.
                Assert.True(p.RByte == 255 && p.GByte == 255 && p.BByte == 255, $"{brush.Id} is white at {x},{y}");
                // A fully transparent border keeps the shape from being cut off at the stamp's
                // edge.
                if (x == 0 || y == 0 || x == stamp.Width - 1 || y == stamp.Height - 1) Assert.Equal(0, p.AByte);
                // Alpha from 230 up counts as solid and 21 to 229 as soft; anything fainter counts
                // as neither.
                if (p.AByte >= 230) solid++;
                else if (p.AByte > 20) soft++;
            }
            // Integer division makes the threshold 409 texels for a 64-pixel stamp and 1638 for a
            // 128-pixel one.
            Assert.True(solid + soft > stamp.Width * stamp.Height / 10, $"{brush.Id} has a shape");
            Assert.True(soft > 0, $"{brush.Id} has a soft edge");
        }
        // Two brushes sharing one texture would make the distinct count fall short.
        Assert.Equal(brushes.Count, brushes.Select(b => ((PaintBrush)b).BrushTexture).Distinct().Count());
    }

    [Fact]
    public void The_built_in_skins_start_with_the_male_fallback_and_have_fixed_distinct_ids()
    {
        var skins = BuiltInSkins.Create();
        Assert.True(skins.Count >= 3);
        Assert.Equal(BuiltInSkins.MaleId, skins[0].Guid);
        Assert.Contains(skins, s => s.Guid == BuiltInSkins.FemaleId);
        Assert.Equal(skins.Count, skins.Select(s => s.Guid).Distinct().Count());
        var form = new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$");
        foreach (var skin in skins)
        {
            Assert.Matches(form, skin.Guid);
            Assert.True(skin.isLocal);
            Assert.Null(skin.Creator);
            Assert.Equal((BodyAtlas.Size, BodyAtlas.Size), (skin.SkinTexture!.Width, skin.SkinTexture.Height));
        }
        // A second call must give the same ids in the same order, which ids generated on each call
        // would fail.
        Assert.Equal(skins.Select(s => s.Guid), BuiltInSkins.Create().Select(s => s.Guid));

        // Each costume really differs from the plain skin, and the neck still matches the head's skin tone.
        var plain = skins[0].SkinTexture!;
        // One texel in the middle of the neck region stands for the skin tone there.
        var neck = BodyAtlas.Neck.ToPixel(0.5f, 0.5f);
        foreach (var costume in skins.Skip(2))
        {
            var t = costume.SkinTexture!;
            var differing = 0;
            // Pixels hold four bytes a texel; the first three are compared and the fourth is
            // ignored. A summed difference above 30 counts as a change.
            for (var i = 0; i < t.Pixels.Length; i += 4)
                if (Math.Abs(t.Pixels[i] - plain.Pixels[i]) + Math.Abs(t.Pixels[i + 1] - plain.Pixels[i + 1]) + Math.Abs(t.Pixels[i + 2] - plain.Pixels[i + 2]) > 30)
                    differing++;
            // More than a twentieth of the texture has to change, so a few altered texels are not
            // enough.
            Assert.True(differing > t.Width * t.Height / 20, $"{costume.Guid} differs in {differing} texels");
            Assert.Equal(plain.GetPixel((int)neck.X, (int)neck.Y), t.GetPixel((int)neck.X, (int)neck.Y));
        }
    }

    /// <summary>What both palettes share: ids as names, unique, the first item free, a few behind ads, and icons.</summary>
    private static void AssertPalette(List<Unlockable> items)
    {
        Assert.Equal(items.Count, items.Select(i => i.Id).Distinct().Count());
        Assert.All(items, i => Assert.Equal(i.Id, i.name));
        Assert.Equal((0, 0), (items[0].Cost, items[0].RequiredAdsToUnlock));
        Assert.All(items.Skip(1), i => Assert.True(i.Cost > 0));
        // At least one item needs ads, but no more than half: in a palette of 11 the upper limit
        // is 5.
        Assert.InRange(items.Count(i => i.RequiredAdsToUnlock > 0), 1, items.Count / 2);
        Assert.All(items, i => Assert.NotNull(i.Icon));
    }
}
