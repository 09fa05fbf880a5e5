/*
 * Checks the paint screen and the studio as the scene builds them, mostly without going through
 * paint mode itself. The first tests look at the wiring: references set, starting visibility, and
 * the handlers bound to the buttons that PaintButtons collects from under the screen. The later
 * ones are geometric: the studio must stay out of the other cameras' views, and the lifter must be
 * visible and reachable by a press inside it. For that last check the test sets the scene up by
 * hand and moves the camera pivot with the sliders' formula, so it depends on that formula
 * matching the one paint mode uses.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.Physics;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Tests.Game.Paint;

/// <summary>The paint screen and the paint studio as built into the scene: wired, hidden, and framing the lifter.</summary>
public sealed class PaintScreenTests
{
    [Fact]
    public void Every_part_paint_mode_uses_is_set_and_everything_starts_hidden()
    {
        using var host = Play.Returning();
        var paint = PaintManager.Instance!;

        // The array is typed as nullable objects so that parts of different types go through one
        // check. A part added to paint mode has to be added here too, or its absence goes
        // unnoticed.
        Assert.All(new object?[]
        {
            paint.RedoButton, paint.UndoButton, paint.PaintScene, paint.PaintSpawnPoint, paint.CameraRotateSlider, paint.ZoomSlider,
            paint.DontForgetToSave, paint.NothanksButton, paint.ColorPicker, paint.PaintButtonIndicator, paint.EraserButtonIndicator,
            paint.ColorsCategory, paint.BrushesCategory, paint.ToolsCategory, paint.ColorIcon, paint.SkinSavedMessage, paint.PaintScreen,
        }, Assert.NotNull);
        Assert.Equal(PaintScreenBuilder.CanvasSortOrder, paint.PaintScreen.GetComponent<Canvas>()!.SortOrder);

        foreach (var hidden in new[] { paint.PaintScreen, paint.PaintScene, paint.ColorPicker.GameObject, paint.DontForgetToSave,
                     paint.NothanksButton, paint.SkinSavedMessage, paint.EraserButtonIndicator, paint.BrushesCategory, paint.ToolsCategory })
            Assert.False(hidden.ActiveSelf, hidden.Name + " starts hidden");
        Assert.True(paint.PaintButtonIndicator.ActiveSelf, "painting is the tool highlighted at the start");
        Assert.True(paint.ColorsCategory.ActiveSelf, "one category panel shows");
        // A rotate value of 0.5 is the middle of the slider and means no turn, which is the view
        // of the lifter's front.
        Assert.Equal((1f, 0.5f), (paint.ZoomSlider.Value, paint.CameraRotateSlider.Value));
        // Being a child of the studio, the spawn point moves along when the studio is placed
        // elsewhere.
        Assert.Equal(paint.PaintScene.Transform, paint.PaintSpawnPoint.Parent);
    }

    /// <summary>
    /// Pairs a button's object name with the manager method it must run; the theory below runs once
    /// for each pair. The methods are given by nameof, so renaming one is caught by the compiler,
    /// while the button names are plain text and must match the built scene exactly.
    /// </summary>
    public static TheoryData<string, string> Bindings => new()
    {
        { "Close Button", nameof(PaintManager.SwitchToIdle) },
        { "UndoButton", nameof(PaintManager.Undo) },
        { "RedoButton", nameof(PaintManager.Redo) },
        { "Clear Button", nameof(PaintManager.ClearAllPaints) },
        { "Color Button", nameof(PaintManager.OpenColorPicker) },
        { "Close Color Picker Button", nameof(PaintManager.CloseColorPicker) },
        { "Save Button", nameof(PaintManager.SavePaint) },
        { "Reminder Save Button", nameof(PaintManager.SavePaint) },
        { "NothanksButton", nameof(PaintManager.SwitchToIdle) },
        { "Share Button", nameof(PaintManager.ShowShare) },
        { "Gallery Button", nameof(PaintManager.ShowGallery) },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void Each_button_runs_its_paint_operation(string button, string operation)
    {
        using var host = Play.Returning();
        var paint = PaintManager.Instance!;
        // Builds a second delegate to the same method on the same manager. Delegates compare equal
        // by target and method, so Contains finds the bound handler without having that very
        // object. A method that takes arguments would make CreateDelegate throw.
        var handler = (Action)Delegate.CreateDelegate(typeof(Action), paint, operation);
        // Single fails both when no button has the name and when two share it, so names must stay
        // unique among the buttons PaintButtons returns.
        var found = PaintButtons(host).Single(b => b.GameObject.Name == button);
        Assert.True(found.OnClick.Contains(handler), $"{button} calls {operation}");
        // Contains alone would pass with a second handler beside the expected one; the count rules
        // that out.
        Assert.Equal(1, found.OnClick.Count);
    }

    [Fact]
    public void Every_button_of_the_screen_does_something_and_the_reminder_adds_no_pause_of_its_own()
    {
        using var host = Play.Returning();
        var paint = PaintManager.Instance!;
        Assert.All(PaintButtons(host), b => Assert.True(b.OnClick.Count > 0, b.GameObject.Name + " is bound"));
        Assert.Contains(PaintButtons(host), b => b.GameObject.Name == "Paint Button");
        Assert.Contains(PaintButtons(host), b => b.GameObject.Name == "Eraser Button");

        var reminder = paint.DontForgetToSave.GetComponent<SaveReminder>()!;
        Assert.Same(paint.NothanksButton, reminder.NoThanksButton!.GameObject);
        // The screen starts inactive, so it is switched on before the reminder is shown and its
        // delay can run.
        paint.PaintScreen.SetActive(true);
        var pauses = SDKManager.instance.PauseInterstitialJobs.Count;
        reminder.Show();
        host.Step();
        // Compared with the count taken just before Show, so jobs already held at the start do not
        // matter.
        Assert.Equal(pauses, SDKManager.instance.PauseInterstitialJobs.Count);
        Assert.False(paint.NothanksButton.ActiveSelf, "no thanks waits a moment");
        host.Run(2.2f);
        Assert.True(paint.NothanksButton.ActiveSelf);
    }

    [Fact]
    public void The_picker_card_and_its_done_button_come_and_go_with_the_picker()
    {
        using var host = Play.Returning();
        var paint = PaintManager.Instance!;
        paint.PaintScreen.SetActive(true);
        var done = PaintButtons(host).Single(b => b.GameObject.Name == "Close Color Picker Button");
        host.Step();
        Assert.False(done.GameObject.ActiveInHierarchy);

        // Switches the picker's object directly and not through OpenColorPicker: the card and its
        // button must follow the picker's active state by themselves.
        paint.ColorPicker.GameObject.SetActive(true);
        host.Step();
        Assert.True(done.GameObject.ActiveInHierarchy && paint.ColorPicker.GameObject.ActiveInHierarchy, "the card shows with the picker");
        host.Step();
        var (min, size) = done.ScreenRect;
        // Being active is not enough for the button to be usable; the hit test at its centre
        // proves that nothing else takes the press there.
        Assert.Same(done, host.World.Ui.HitTest(min + size / 2));

        paint.ColorPicker.GameObject.SetActive(false);
        host.Step();
        Assert.False(done.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The idle camera looks toward −Z at a lifter that may grow until the camera stands kilometres back, turned up to
    /// 40° either side; the studio must lie outside its view in any window shape, and outside the versus camera's.
    /// </summary>
    [Fact]
    public void The_studio_lies_outside_the_idle_and_versus_views()
    {
        using var host = Play.Returning();
        var player = host.Player();
        var camera = host.World.Cameras.Main!;
        // Offsets from the lifter, not world positions, so they can be scaled for a grown one. The
        // views built from them stand as if the lifter were at the world origin.
        var eyeOffset = player.CameraPosition.Position - player.Transform.Position;
        var lookOffset = player.CameraCenter.Position - player.Transform.Position;
        var views = new List<(Vector3 Eye, Vector3 Look)> { (VersusArena.Origin + VersusArena.CameraOffset, VersusArena.Origin + VersusArena.LookOffset) };
        // Four sizes by three turns, with the versus view, make 13 views, each tried in three
        // window shapes.
        foreach (var grown in new[] { 1f, 10f, 100f, 1000f })
        foreach (var turn in new[] { -CharacterController.MaxCameraTurn, 0f, CharacterController.MaxCameraTurn })
        {
            var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
            var look = lookOffset * grown;
            // The eye is turned about the look point and not about the lifter: the look point is
            // subtracted, the rest rotated, and the look point added back.
            views.Add((look + Vector3.Transform(eyeOffset * grown - look, swing), look));
        }

        foreach (var aspect in new[] { 9f / 16f, 1.6f, 21f / 9f })
        foreach (var (eye, look) in views)
        {
            // The angle from the view axis to a corner of the picture, so a cone of this size
            // holds the whole rectangle. Dividing by 360 halves the field of view while turning it
            // into radians. With 60° and an aspect of 1.6 it is atan(0.577 × 1.887), about 47°.
            var halfDiagonal = MathF.Atan(MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * MathF.Sqrt(1 + aspect * aspect));
            var toStudio = PaintStudio.Origin - eye;
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // gives NaN; the clamp prevents that.
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(look - eye), Vector3.Normalize(toStudio)), -1f, 1f));
            // Half the angle the studio takes up, seen as a sphere of one and a half room radii.
            // From three radii away it is asin(0.5), 30°. The cap at 1 keeps Asin defined for an
            // eye inside that sphere.
            var reach = MathF.Asin(Math.Min(1f, PaintStudio.RoomRadius * 1.5f / toStudio.Length()));
            Assert.True(off > halfDiagonal + reach, $"from {eye} the studio is {off * 180 / MathF.PI:0}° off the view (aspect {aspect:0.00})");
        }
    }

    /// <summary>
    /// Paint mode's camera as the rotate and zoom sliders set it: the pivot turned by (0, r × 360 − 180, 0) and the
    /// camera point at 0.2 + (0.6 × zoom − 0.1) times the camera direction from the pivot, turned with it.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 800)]
    public void The_lifter_is_framed_in_the_studio_at_the_slider_ends_and_nothing_over_it_takes_the_pointer(int width, int height)
    {
        using var host = Play.Returning(screen: new Vector2(width, height));
        host.NoAutoLifts();
        var player = host.Player();
        var paint = PaintManager.Instance!;
        var direction = player.camDirection;
        var camera = host.World.Cameras.Main!;
        // Without damping the camera reaches its target at once; otherwise the two steps after
        // each move could measure it still on its way.
        GameManager.instance.VirtualCamera.Damping = Vector3.Zero;
        GameManager.instance.LevelEnvironment.SetActive(false);
        UIManager.instance.IngameCanvas.GameObject.SetActive(false);
        UIManager.instance.IdleCanvas.GameObject.SetActive(false);
        paint.PaintScene.SetActive(true);
        paint.PaintScreen.SetActive(true);
        player.animator.Enabled = false;
        player.Transform.Position = paint.PaintSpawnPoint.Position;
        player.Transform.LocalScale = Vector3.One;
        host.Step();
        // Freezes the skinned body in its present pose as a collider mesh, so that rays meet the
        // shape seen on the screen. The animator is off and position and scale are set before
        // this, because later changes of pose would not reach the baked copy.
        var pose = new Mesh("Pose");
        player.Body.BakeMesh(pose);
        player.Body.GameObject.AddComponent<MeshCollider>().Mesh = pose;

        foreach (var rotate in new[] { 0f, 0.5f, 1f })
        foreach (var zoom in new[] { 0f, 1f })
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (rotate * 360f - 180f) * MathF.PI / 180f);
            player.CameraCenter.LocalRotation = turn;
            // The factor is 0.1 at zoom 0 and 0.7 at zoom 1, so a higher zoom value puts the
            // camera farther away.
            player.CameraPosition.LocalPosition = player.CameraCenter.LocalPosition + Vector3.Transform((0.2f + 0.6f * zoom - 0.1f) * direction, turn);
            host.Step();
            host.Step();
            var at = $"rotate {rotate}, zoom {zoom}";

            var eye = camera.Transform.Position - PaintStudio.Origin;
            // Measured from the studio's origin: the distance across the floor must leave 2 units
            // to the wall, and the height must lie between 0 and 3.
            Assert.True(new Vector2(eye.X, eye.Z).Length() < PaintStudio.RoomRadius - 2f && eye.Y > 0f && eye.Y < 3f,
                $"{at}: the camera stands inside the studio, clear of its walls ({eye})");
            // The whole lifter is required at the far end alone, as the near camera stands at a
            // seventh of that distance. On a 1080 x 1920 screen, head and feet must fall between
            // about 173 and 1459 down and between 324 and 756 across.
            if (zoom == 1f)
            {
                foreach (var point in new[] { player.CharacterHeadTopPoint.Position, player.Transform.Position })
                {
                    var screen = camera.WorldToScreen(point);
                    Assert.True(screen.Y > 0.09f * height && screen.Y < 0.76f * height && screen.X > 0.3f * width && screen.X < 0.7f * width,
                        $"{at}: head and feet show between the top row and the bottom panel ({screen.X:0}, {screen.Y:0} of {width} x {height})");
                }
            }

            // Wherever the lifter shows in the middle of the screen, between the top row and the bottom panel's tabs, a
            // press reaches the body, not a control; and the lifter takes a good share of that middle.
            int samples = 0, onBody = 0;
            // A grid of about 500 points. They are counted as the loop runs, since adding 0.025
            // repeatedly in floats may gain or lose the last column.
            for (var y = 0.1f; y <= 0.72f; y += 0.025f)
            for (var x = 0.25f; x <= 0.75f; x += 0.025f)
            {
                samples++;
                var p = new Vector2(x * width, y * height);
                // Points where the ray misses, or meets something other than the body, still count
                // as samples but may have a control over them.
                if (!host.World.Physics.Raycast(camera, p, out var hit) || hit.GameObject != player.Body.GameObject) continue;
                onBody++;
                Assert.True(host.World.Ui.HitTest(p) is null, $"{at}: {host.World.Ui.HitTest(p)?.GameObject.Name} lies over the lifter at ({p.X:0}, {p.Y:0})");
            }
            // A twentieth of the grid, about 25 points. This also keeps the loop from passing with
            // no point on the body at all.
            Assert.True(onBody > samples / 20, $"{at}: the lifter shows in the middle of the view ({onBody} of {samples} points)");
        }
    }

    /// <summary>
    /// Used while the screen is still hidden, so it relies on FindAll returning buttons on inactive
    /// objects.
    /// </summary>
    private static IEnumerable<Button> PaintButtons(Hosting.HeadlessHost host)
    {
        // The screen's own buttons: the palette's tiles, the gallery and the share panel are their builders' and tested there.
        var paint = PaintManager.Instance!;
        var screen = paint.PaintScreen.Transform;
        return host.FindAll<Button>().Where(b => IsUnder(b.Transform, screen) && b.GameObject.GetComponent<PaintItemUI>() is null
            && !IsUnder(b.Transform, paint.SavedSkinsPage.Transform) && !IsUnder(b.Transform, paint.ShareYourWork!.Transform));
    }

    /// <summary>
    /// Walks up from the transform itself, so a root counts as being under itself; reaching the top
    /// without meeting the root gives false.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }
}
