using System.Numerics;
using Brawnstack.Desktop.Rendering;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// When the kept still scenery is drawn again: never left behind a moved camera for more than a few frames or more
/// than a sliver of a pixel, and never drawn again every frame for a slow drift.
/// </summary>
public sealed class StillScheduleTests
{
    private static readonly List<DrawItem> NoSurfaces = new();
    private static readonly Matrix4x4 Projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.1f, 100f);

    private static StillView At(float z, float turn = 0f) => Looking(new Vector3(0f, 1.5f, 3f - z), turn);

    /// <summary>A camera at <paramref name="eye"/> turned by <paramref name="turn"/> radians from looking down -Z.</summary>
    private static StillView Looking(Vector3 eye, float turn)
    {
        var view = Matrix4x4.CreateLookAt(eye, eye + Vector3.Transform(-Vector3.UnitZ, Matrix4x4.CreateRotationY(turn)), Vector3.UnitY);
        return new(view, Projection, 540, 960, new FrameLighting(default, eye, Vector3.UnitY, Vector3.One, Vector3.One, Vector3.One),
            new Color(0.5f, 0.6f, 0.7f), null, default, 0f, 0f, false, 0, Vector3.Zero);
    }

    /// <summary>Steps a camera by <paramref name="step"/> a frame and tells what each frame did with the layer.</summary>
    private static string Run(float step, int frames, float turnStep = 0f)
    {
        var schedule = new StillSchedule();
        var uses = new char[frames];
        for (var i = 0; i < frames; i++)
        {
            uses[i] = Letter(Frame(schedule, At(i * step, i * turnStep)));
        }
        return new string(uses);
    }

    /// <summary>One frame's check, answered as the renderer answers it.</summary>
    private static StillUse Frame(StillSchedule schedule, in StillView view)
    {
        var use = schedule.Check(view, NoSurfaces);
        if (use is StillUse.Redraw or StillUse.FinishHalves) schedule.Drawn();
        if (use == StillUse.DrawWhole) schedule.Skipped();
        return use;
    }

    /// <summary>u: used as it is, R: drawn again, 1 and F: the next layer's first and second half, w: drawn whole.</summary>
    private static char Letter(StillUse use) =>
        use switch { StillUse.Use => 'u', StillUse.Redraw => 'R', StillUse.DrawFirstHalf => '1', StillUse.FinishHalves => 'F', _ => 'w' };

    [Theory]
    // A resting camera: drawn once, then used.
    [InlineData(0f, 0f, "Ruuuuuuuuuuu")]
    // A creep under the tolerance (0.09 mm a frame) adds up: past it, a few frames late, the layer follows, drawn
    // in halves over two frames.
    [InlineData(9e-5f, 0f, "Ruuuuuuuu1Fu")]
    // The idle camera's ease after a lift (0.6 mm a frame): followed every fifth frame in halves, never busy.
    [InlineData(6e-4f, 0f, "Ruuu1Fuuu1Fu")]
    // A fast move (3 cm a frame) is drawn at once, then whole while it goes on.
    [InlineData(0.03f, 0f, "RRwwwwwwwwww")]
    // A drag turn: the same.
    [InlineData(0f, 0.01f, "RRwwwwwwwwww")]
    public void A_moving_camera_is_followed_by_how_fast_it_moves(float step, float turnStep, string expected) =>
        Assert.Equal(expected, Run(step, expected.Length, turnStep));

    [Fact]
    public void A_camera_far_from_the_origin_is_judged_by_its_eye_not_its_view_matrix()
    {
        // The arena stands 10 km out: a turn of 1e-5 radians (a hundredth of a pixel) moves the view's translation
        // row by about 10 cm there, while the eye itself rests.
        var schedule = new StillSchedule();
        var eye = new Vector3(0f, 1.9f, 10011.5f);
        var uses = Enumerable.Range(0, 10).Select(i =>
        {
            return Frame(schedule, Looking(eye, i % 2 * 1e-5f));
        }).ToArray();
        Assert.Equal([StillUse.Redraw, .. Enumerable.Repeat(StillUse.Use, 9)], uses);
    }

    [Theory]
    [InlineData(1e-4f)]
    [InlineData(6e-4f)]
    [InlineData(1.1e-3f)]
    [InlineData(1.5e-3f)]
    [InlineData(2.5e-3f)]
    [InlineData(4e-3f)]
    public void A_layer_shown_is_never_more_than_a_sliver_of_a_pixel_behind(float step)
    {
        // The layer shown is the one last finished; the frame of a first half still shows the one before it.
        var schedule = new StillSchedule();
        var shown = float.NaN;
        float? half = null;
        for (var i = 0; i < 40; i++)
        {
            var z = i * step;
            var use = Frame(schedule, At(z));
            if (use is StillUse.Redraw or StillUse.DrawWhole) (shown, half) = (z, null);
            else if (use == StillUse.DrawFirstHalf) half = z;
            else if (use == StillUse.FinishHalves) (shown, half) = (z, null);
            Assert.InRange(MathF.Abs(z - shown), 0f, StillSchedule.SplitMove + 1e-6f);
            // Only a first half's frame shows a layer past the lag bound, and never two frames in a row.
            if (use != StillUse.DrawFirstHalf) Assert.InRange(MathF.Abs(z - shown), 0f, StillSchedule.LagMove + 1e-6f);
        }
    }

    [Fact]
    public void A_layer_begun_in_halves_is_dropped_when_the_camera_moves_on_or_a_frame_is_drawn_whole()
    {
        var moved = new StillSchedule();
        Assert.Equal("Ru1R", new string(new[] { At(0f), At(0f), At(2.5e-3f), At(5.5e-3f) }.Select(v => Letter(Frame(moved, v))).ToArray()));

        // A frame drawn whole in between (something moving that blurs) leaves the depth of field's layer changed:
        // the next layer is begun again rather than finished.
        var skipped = new StillSchedule();
        Frame(skipped, At(0f));
        Frame(skipped, At(0f));
        Assert.Equal(StillUse.DrawFirstHalf, Frame(skipped, At(2.5e-3f)));
        skipped.Skipped();
        Assert.Equal(StillUse.DrawFirstHalf, Frame(skipped, At(2.6e-3f)));
        Assert.Equal(StillUse.FinishHalves, Frame(skipped, At(2.7e-3f)));
    }

    [Fact]
    public void A_busy_view_calms_down_once_the_camera_only_drifts()
    {
        // Moved in from far away (the battle's start), then easing back 0.6 mm a frame as the fighters grow.
        var schedule = new StillSchedule();
        var uses = new List<StillUse>();
        for (var i = 0; i < 14; i++)
        {
            var z = i < 5 ? i * 0.05f : 0.2f + (i - 4) * 6e-4f;
            uses.Add(Frame(schedule, At(z)));
        }
        Assert.Equal("RRwwwwwRuuu1Fu", new string(uses.Select(Letter).ToArray()));
    }

    [Fact]
    public void A_busy_view_calms_down_once_the_camera_rests()
    {
        var schedule = new StillSchedule();
        for (var i = 0; i < 5; i++) schedule.Check(At(i * 0.05f), NoSurfaces);
        Assert.Equal(StillUse.DrawWhole, schedule.Check(At(0.25f), NoSurfaces));
        var uses = Enumerable.Range(0, 4).Select(_ => schedule.Check(At(0.25f), NoSurfaces)).ToArray();
        Assert.Equal([StillUse.DrawWhole, StillUse.DrawWhole, StillUse.Redraw, StillUse.Redraw], uses);
    }
}
