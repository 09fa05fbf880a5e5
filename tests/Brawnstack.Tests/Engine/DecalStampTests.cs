using System.Numerics;
using Brawnstack.Engine.Painting;
using Brawnstack.Engine.Rendering;
using static Brawnstack.Tests.Engine.PaintFixture;

namespace Brawnstack.Tests.Engine;

public sealed class DecalStampTests
{
    [Fact]
    public void A_stamp_paints_the_texels_within_its_radius_and_no_others()
    {
        var (_, surface, paint, _) = Surface();
        var centre = new Vector3(0.2f, 0.1f, 0f);
        new DecalStamper { Color = Color.FromHex("#FF0000"), Radius = 0.2f }.Stamp(surface, centre, OntoPanel);

        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var d = Vector3.Distance(PointOf(x, y), centre);
            // The default shape has a soft rim over its outer 15 %: inside it the colour is laid fully.
            if (d > 0.2f) Assert.True(IsStart(paint, x, y), $"texel {x},{y} at {d:0.000} m is outside the stamp");
            else if (d < 0.16f) Assert.Equal(Color.FromHex("#FF0000"), At(paint, x, y));
        }
    }

    [Fact]
    public void Alpha_blends_by_the_shape_and_the_colour_and_restore_puts_the_start_back_on_the_masked_channels()
    {
        var (_, surface, paint, _) = Surface();
        // A shape whose left half is opaque and right half at half coverage.
        var shape = new Texture2D(8, 8);
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 8; x++) shape.SetPixel(x, y, Color.White.WithAlpha(x < 4 ? 1f : 0.5f));
        var stamper = new DecalStamper { Shape = shape, Color = new Color(1, 1, 1, 0.5f), Radius = 0.3f };
        stamper.Stamp(surface, Vector3.Zero, OntoPanel);

        var left = At(paint, 28, 16);   // 0.11 m left of centre: full shape, half colour alpha
        var right = At(paint, 36, 16);  // 0.14 m right: half shape, half alpha
        Assert.Equal(40 + (255 - 40) / 2, left.RByte, tolerance: 2);
        Assert.Equal(40 + (255 - 40) / 4, right.RByte, tolerance: 3);
        Assert.Equal(255, left.AByte);

        // Erase only the red and green channels: blue keeps the paint.
        stamper.Blend = StampBlend.RestoreStart;
        stamper.Channels = new Vector4(1, 1, 0, 0);
        stamper.Shape = null;
        stamper.Stamp(surface, Vector3.Zero, OntoPanel);
        var erased = At(paint, 30, 16);
        Assert.Equal((40, 80), (erased.RByte, erased.GByte));
        Assert.Equal(120 + (255 - 120) / 2, erased.BByte, tolerance: 2);
    }

    [Fact]
    public void Texels_facing_away_are_not_painted_and_a_moved_surface_is_followed()
    {
        var (_, surface, paint, _) = Surface();
        var stamper = new DecalStamper { Color = Color.White, Radius = 0.2f };
        // Pressed from behind: the panel's texels face the other way.
        stamper.Stamp(surface, Vector3.Zero, DecalStamper.FacingSurface(-Vector3.UnitZ));
        Assert.True(IsStart(paint, 32, 16));

        surface.Transform.LocalPosition = new Vector3(5, 0, 0);
        stamper.Stamp(surface, new Vector3(5, 0, 0), OntoPanel);
        Assert.Equal(Color.White, At(paint, 32, 16));
    }

    [Fact]
    public void A_stamp_reports_only_the_rectangle_it_changed_until_the_renderer_has_sent_it()
    {
        var (_, surface, paint, _) = Surface();
        var texture = paint.Texture;
        texture.ResetChangedRegion();
        var held = texture.Version;

        new DecalStamper { Color = Color.Black, Radius = 0.1f }.Stamp(surface, PointOf(10, 10), OntoPanel);
        var region = texture.RegionToSend(held);
        Assert.False(region.IsEmpty);
        Assert.True(region.Area < texture.Whole.Area / 10, $"{region} is small");
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            if (!IsStart(paint, x, y))
                Assert.True(x >= region.X && x < region.Right && y >= region.Y && y < region.Bottom, $"{x},{y} changed outside {region}");

        // A copy older than the gathered changes needs the whole texture; an up-to-date one nothing.
        Assert.Equal(texture.Whole, texture.RegionToSend(held - 1));
        texture.ResetChangedRegion();
        Assert.True(texture.ChangedRegion.IsEmpty);
        Assert.True(texture.RegionToSend(texture.Version).IsEmpty);
        texture.Fill(Color.White);
        Assert.Equal(texture.Whole, texture.RegionToSend(held + 1));
    }

    [Fact]
    public void The_surface_shows_the_working_copy_only_while_it_is_on()
    {
        var (world, surface, paint, material) = Surface();
        var own = new Texture2D(4, 4);
        material.MainTexture = own;

        surface.Enabled = true;
        Assert.Same(paint.Texture, material.MainTexture);
        surface.Enabled = false;
        Assert.Same(own, material.MainTexture);

        // A texture put on while painting (a skin just saved) stays when painting ends.
        surface.Enabled = true;
        var skin = new Texture2D(4, 4);
        material.MainTexture = skin;
        surface.GameObject.SetActive(false);
        Assert.Same(skin, material.MainTexture);
        _ = world;
    }
}
