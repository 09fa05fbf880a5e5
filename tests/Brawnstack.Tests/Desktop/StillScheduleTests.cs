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
            var use = schedule.Check(At(i * step, i * turnStep), NoSurfaces);
            if (use == StillUse.Redraw) schedule.Drawn();
            uses[i] = use switch { StillUse.Use => 'u', StillUse.Redraw => 'R', _ => 'w' };
        }
        return new string(uses);
    }

    [Theory]
    // A resting camera: drawn once, then used.
    [InlineData(0f, 0f, "Ruuuuuuuuuuu")]
    // A creep under the tolerance (0.09 mm a frame) adds up: past it, a few frames late, the layer follows.
    [InlineData(9e-5f, 0f, "RuuuuuuuuRuu")]
    // The idle camera's ease after a lift (0.6 mm a frame): followed every fourth frame, never busy.
    [InlineData(6e-4f, 0f, "RuuuRuuuRuuu")]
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
            var use = schedule.Check(Looking(eye, i % 2 * 1e-5f), NoSurfaces);
            if (use == StillUse.Redraw) schedule.Drawn();
            return use;
        }).ToArray();
        Assert.Equal([StillUse.Redraw, .. Enumerable.Repeat(StillUse.Use, 9)], uses);
    }

    [Fact]
    public void A_lagging_layer_is_never_more_than_its_bound_behind()
    {
        // 1.5 mm a frame: the second frame would be 3 mm behind, past the bound, so it is drawn at once.
        Assert.Equal("RuRuRuRu", Run(1.5e-3f, 8));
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
            var use = schedule.Check(At(z), NoSurfaces);
            if (use == StillUse.Redraw) schedule.Drawn();
            uses.Add(use);
        }
        Assert.Equal("RRwwwwwRuuuRuu", new string(uses.Select(u => u switch { StillUse.Use => 'u', StillUse.Redraw => 'R', _ => 'w' }).ToArray()));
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
