/*
 * Checks what the gameplay camera shows: how close the wheel may bring it, how far a drag may turn
 * it, and how the scenery fills the frame. The camera tests start a returning player's game, feed
 * any input one step at a time, and run on for a few seconds so the view can settle before it is
 * measured. Heights on the screen come from WorldToScreen in pixels, with Y growing downwards. The
 * poster test needs no game and builds the scenery alone in a bare World.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Game;

public sealed class CameraFramingTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 800)]
    public void Zooming_all_the_way_in_keeps_the_head_in_view(int width, int height)
    {
        using var host = Play.Returning(screen: new Vector2(width, height));
        var player = host.Player();
        var camera = host.World.Cameras.Main!;
        var start = Vector3.Distance(camera.Transform.Position, player.CameraCenter.Position);
        // The wheel turns with the pointer over the lifter, as on the desktop.
        host.World.Input.HoverPointer(new Vector2(width / 2f, height * 0.3f));
        // The framing checks below only mean something at the closest zoom, so the number of
        // notches must be more than the zoom range takes.
        for (var i = 0; i < 120; i++)
        {
            host.Input.Wheel(1f);
            host.Step();
        }
        host.Run(3f);

        var now = Vector3.Distance(camera.Transform.Position, player.CameraCenter.Position);
        Assert.True(now < 0.85f * start, $"the wheel zooms in ({start:0.00} m to {now:0.00} m)");
        var name = camera.WorldToScreen(player.UsernameHeader!.Transform.Position);
        var crown = camera.WorldToScreen(player.CharacterHeadTopPoint.Position);
        Assert.True(crown.Y > 0.08f * height, $"the top of the head is in view with room above (at {crown.Y:0} of {height} px)");
        Assert.True(name.Y > 0f, $"the name's foot is on the screen (at {name.Y:0} of {height} px)");
        var label = player.UsernameHeader.Text!.ScreenRect;
        var counter = UIManager.instance.moneyIcon.ScreenRect;
        // The label's top edge may not lie above the counter's bottom edge, which is Min.Y +
        // Size.Y; half a pixel is allowed for rounding.
        Assert.True(label.Min.Y >= counter.Min.Y + counter.Size.Y - 0.5f, $"the name ({label.Min.Y:0} px) stays below the counters ({counter.Min.Y + counter.Size.Y:0} px)");

        // Zooming back out is never refused.
        for (var i = 0; i < 30; i++)
        {
            host.Input.Wheel(-1f);
            host.Step();
        }
        host.Run(2f);
        Assert.True(Vector3.Distance(camera.Transform.Position, player.CameraCenter.Position) > now * 1.2f);
    }

    [Fact]
    public void A_sideways_drag_turns_the_view_round_the_lifter_within_its_range_and_zoom_follows_the_new_direction()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();
        var camera = host.World.Cameras.Main!;
        host.Run(2f);
        // The centre is read once and reused, so the offsets before the drag, after it and after
        // the zoom share one origin.
        var centre = player.CameraCenter.Position;
        var before = camera.Transform.Position - centre;

        host.Input.Press(0, 400, 900);
        host.Step();
        // Y stays at 900 while X goes from 400 to 900 in moves of 20, so the drag is purely
        // sideways and spread over 25 steps.
        for (var x = 420; x <= 900; x += 20)
        {
            host.Input.Move(0, x, 900);
            host.Step();
        }
        host.Input.Release(0, 900, 900);
        host.Run(3f);

        var after = camera.Transform.Position - centre;
        // With height removed and lengths normalised, the dot product is the cosine of the turn
        // about the vertical. The clamp matters because rounding can give slightly more than 1,
        // for which Acos returns NaN.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(Flat(before)), Vector3.Normalize(Flat(after))), -1f, 1f)) * 180f / MathF.PI;
        // The drag is long enough to go further, but the view stops where the gym is still seen from the front.
        Assert.InRange(turned, 20f, CharacterController.MaxCameraTurn + 0.5f);
        Assert.InRange(after.Length(), before.Length() * 0.97f, before.Length() * 1.03f);

        // Zooming in now moves the camera along its new line to the lifter, not back towards the old one.
        for (var i = 0; i < 10; i++)
        {
            host.Input.Wheel(1f);
            host.Step();
        }
        host.Run(3f);
        var zoomed = camera.Transform.Position - centre;
        Assert.True(zoomed.Length() < after.Length() - 0.2f);
        // A cosine of 0.99 is about 8 degrees. The drag turned the view by at least 20, so a
        // camera sliding back to its old line would fail here.
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(zoomed)), Vector3.Normalize(Flat(after))) > 0.99f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void In_portrait_the_gym_wall_fills_the_view_behind_the_lifter_and_the_sky_is_a_band_at_the_top()
    {
        using var host = Play.Returning(screen: new Vector2(1080, 1920));
        host.Run(2f);
        var camera = host.World.Cameras.Main!;
        var player = host.Player();
        // The wall's top edge straight behind the lifter: all above it on the screen is sky.
        var wallTop = camera.WorldToScreen(new Vector3(0, SceneryBuilder.FloorY + SceneryBuilder.WallHeight, -SceneryBuilder.WallRadius));
        // Y counts down from the top, so the wall top's Y is also the height of the sky band: 96
        // px of 1920 is a share of 0.05.
        var skyShare = wallTop.Y / 1920f;
        Assert.InRange(skyShare, 0.01f, 0.10f);
        var crown = camera.WorldToScreen(player.CharacterHeadTopPoint.Position);
        Assert.True(crown.Y > wallTop.Y, "the head stands against the wall, not the sky");
    }

    [Fact]
    public void Posters_are_mipmapped_pictures_on_the_wall_not_thin_boxes()
    {
        var world = new World(new WorldOptions { RethrowComponentErrors = true });
        GameObject environment = null!;
        world.Scene.Batch(() => environment = SceneryBuilder.Build(world.Scene));
        var wall = environment.Transform.Find("Wall")!.GameObject.GetComponent<MeshRenderer>()!;
        var posters = wall.Materials.Where(m => m.MainTexture is not null).ToList();
        Assert.Equal(3, posters.Count);
        foreach (var poster in posters)
        {
            var picture = poster.MainTexture!;
            Assert.True(picture.Filtered);
            Assert.True(picture.Width >= 256 && picture.Height >= 256, "enough texels for a poster seen across the gym");
            // The card stands on a margin of the wall's colour: the poster's outline is painted, not the mesh's edge.
            var wallColour = wall.Materials[0].Color;
            // The samples sit one texel inside a corner and two edges; at a width of 256 the last
            // column is 255 and the sample is 254.
            foreach (var (x, y) in new[] { (1, 1), (picture.Width - 2, picture.Height / 2), (picture.Width / 2, picture.Height - 2) })
                Assert.Equal(wallColour, picture.GetPixel(x, y));
            // This texel lies inside the margin, where the card must differ from the wall; the
            // size check above guarantees that it exists.
            Assert.NotEqual(wallColour, picture.GetPixel(30, 240));
        }
    }
}
