using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Game;

public sealed class DepthOfFieldTests
{
    [Theory]
    // A 50 mm lens at f/2 focused at 2 m: a point at infinity blurs by 0.641 mm on the 24 mm film, a radius of
    // 13.35 pixels of a 1000-pixel frame, and a point at 4 m by half that.
    [InlineData(50f, 2f, 2f, float.PositiveInfinity, 13.35f)]
    [InlineData(50f, 2f, 2f, 1e9f, 13.35f)]
    [InlineData(50f, 2f, 2f, 4f, 6.68f)]
    [InlineData(50f, 2f, 2f, 2f, 0f)]
    [InlineData(50f, 2f, 2f, 1f, 13.35f)]
    // Stopping down to f/8 or taking the 25 mm lens makes it shallower, each by its own law.
    [InlineData(50f, 8f, 2f, 1e9f, 3.34f)]
    [InlineData(25f, 2f, 2f, 1e9f, 3.30f)]
    // No usable lens: focused inside the focal length, or a focus that is not a number.
    [InlineData(50f, 2f, 0.04f, 10f, 0f)]
    [InlineData(50f, 2f, float.NaN, 10f, 0f)]
    [InlineData(50f, 0f, 2f, 10f, 0f)]
    public void The_blur_radius_follows_the_thin_lens(float focalLength, float aperture, float focus, float depth, float radius)
    {
        var lens = new DepthOfFieldSettings { FocalLength = focalLength, Aperture = aperture, FocusDistance = focus };
        Assert.Equal(radius, lens.BlurRadius(depth, 1000f), 2);
    }

    [Fact]
    public void A_switched_off_lens_blurs_nothing()
    {
        var lens = new DepthOfFieldSettings { FocalLength = 85f, Aperture = 1.4f, FocusDistance = 3f, Enabled = false };
        Assert.Equal(0f, lens.BlurScale(1080f));
    }

    [Fact]
    public void The_camera_keeps_the_lifter_in_focus_and_the_gym_behind_falls_soft()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        host.Run(2f);
        var focus = host.Find<DOFFocusOnObject>()!;
        var camera = host.World.Cameras.Main!.Transform;
        var lens = focus.PostProfile!.DepthOfField;

        var along = Vector3.Dot(focus.Transform.Position - camera.Position, camera.Forward);
        Assert.Equal(along, lens.FocusDistance, 3);
        Assert.Equal((focus.aperture, (float)focus.focalLength), (lens.Aperture, lens.FocalLength));
        Assert.Equal(0f, lens.BlurRadius(along, 960f));
        Assert.True(lens.BlurRadius(along + 5f, 960f) > 2f, "The wall five metres behind the lifter would look sharp.");

        // A lifter grown ten times over is framed from ten times as far; the gym then hardly blurs at all.
        host.Player().Muscle = int.MaxValue;
        host.Run(20f);
        var far = Vector3.Dot(focus.Transform.Position - camera.Position, camera.Forward);
        Assert.Equal(far, lens.FocusDistance, 2);
        Assert.True(far > along * 5f, $"The focus stayed at {far} m.");
        Assert.True(lens.BlurScale(960f) < 0.6f, "A far focus should leave the background sharp.");
    }

    [Fact]
    public void Authored_values_out_of_range_reach_the_lens_clamped()
    {
        using var host = Play.Returning();
        var focus = host.Find<DOFFocusOnObject>()!;
        focus.aperture = 0f;
        focus.focalLength = 1000;
        host.Run(0.1f);
        Assert.Equal((0.1f, 300f), (focus.PostProfile!.DepthOfField.Aperture, focus.PostProfile.DepthOfField.FocalLength));
    }
}
