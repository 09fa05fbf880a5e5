/*
 * Checks the layout and look of the main screen by measuring its elements in a running headless
 * game. Most tests bring the game to a state, read the screen rectangles of the parts concerned
 * and compare them with Overlap; Images and Icon find the pictures inside an element. The height
 * marker test does this frame by frame, because the markers move with the body. Other tests cover
 * the swing of the card pictures, drawing order and presses, and the pixels of the painted icons.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

/// <summary>Where the main screen's pieces sit: nothing covers what the player needs to read.</summary>
public sealed class MainScreenLayoutTests
{
    /// <summary>
    /// Two portrait screens of the same shape at different sizes, and one landscape screen.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1080, 1920 }, { 540, 960 }, { 1280, 800 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Height_markers_keep_apart_from_each_other_the_name_and_the_powerup_column_while_the_body_grows_and_shrinks(int width, int height)
    {
        using var host = Play.Returning(screen: new Vector2(width, height));
        var ui = UIManager.instance;
        var player = host.Player();
        var name = player.UsernameHeader!.Text!;
        // Faults are gathered instead of asserted at once, so one run can report several different
        // ones with the phase they occurred in.
        var faults = new List<string>();

        // Run after each frame. It reads the rectangles anew because the body's growth moves the
        // markers and the name.
        void Check(string phase)
        {
            var max = ui.MaxScoreText.ScreenRect;
            var labels = new List<(string, (Vector2, Vector2))> { ("max", max), ("max icon", Icon(ui.MaxScoreLine)) };
            // The current marker can be hidden, and a hidden one must not count as covering
            // anything.
            if (ui.CurrentScoreLine.GameObject.ActiveInHierarchy)
            {
                labels.Add(("current", ui.CurrentScoreText.ScreenRect));
                labels.Add(("current icon", Icon(ui.CurrentScoreLine)));
                if (Overlap(max, ui.CurrentScoreText.ScreenRect)) faults.Add($"{phase}: the two height labels overlap");
            }
            var column = ui.PowerupButtonHolder!;
            foreach (var line in new[] { ui.MaxScoreLine, ui.CurrentScoreLine })
                if (line.GameObject.ActiveInHierarchy && column.GameObject.ActiveInHierarchy && Overlap(line.ScreenRect, column.ScreenRect))
                    faults.Add($"{phase}: a marker line runs under the powerup buttons");
            // What follows concerns only the name, so a hidden name ends the check here, after the
            // marker and column checks have been made.
            if (!name.GameObject.ActiveInHierarchy) return;
            foreach (var (what, rect) in labels)
                if (Overlap(rect, name.ScreenRect)) faults.Add($"{phase}: the {what} marker crosses the name");
            foreach (var line in new[] { ui.MaxScoreLine, ui.CurrentScoreLine })
                if (line.GameObject.ActiveInHierarchy && Overlap(line.ScreenRect, name.ScreenRect)) faults.Add($"{phase}: a marker line crosses the name");
        }

        // Growing, then standing and breathing just under the record: the two heights read the same.
        player.Muscle = 1_000_000;
        for (var i = 0; i < 420; i++)
        {
            host.Step();
            // The first 180 of the 420 frames are labelled growing and the other 240 standing; the
            // label only serves the report.
            var phase = i < 180 ? "growing" : "standing";
            Check(phase);
            if (ui.CurrentScoreLine.GameObject.ActiveInHierarchy && ui.CurrentScoreText.Text == ui.MaxScoreText.Text)
                faults.Add($"{phase}: both markers show the same height");
        }
        // Selling shrinks the body under the highest marker, which stays up where the name passes.
        player.Muscle = 0;
        for (var i = 0; i < 240; i++) { host.Step(); Check("shrinking"); }
        // Makes sure the shrinking phase really had two markers on screen; with the current one
        // hidden its checks would have passed without testing anything.
        Assert.True(ui.CurrentScoreLine.GameObject.ActiveInHierarchy, "after the sale the current marker shows below the highest");
        // The same fault tends to return frame after frame, so repeats are dropped and six at most
        // are printed.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(6)));
    }

    [Fact]
    public void The_ad_unlock_button_leaves_the_picture_title_and_price_of_its_card_clear()
    {
        using var host = Play.Returning();
        host.ReachLevel(3);
        var ad = Play.AddWeight("Ad Weight", 1000, 5, ads: 2);
        host.Run(0.5f);
        // The weight may appear on either of the two upcoming cards. Single also fails the test if
        // it is on neither or on both.
        var panel = new[] { UIManager.instance.nextItemUI, UIManager.instance.secondNextItemUI }.Single(p => p.liftObject == ad);
        var button = panel.AdUnlockButton!;
        // Checked before the rectangles, since a hidden button would say nothing about what the
        // player sees covered.
        Assert.True(button.GameObject.ActiveInHierarchy, "the ad unlock button shows for a weight unlocked by ads");
        var rect = button.button.ScreenRect;
        Assert.False(Overlap(rect, panel.Preview.ScreenRect), "covers the picture");
        Assert.False(Overlap(rect, panel.itemName.ScreenRect), "covers the title");
        Assert.False(Overlap(rect, panel.BuyButton!.button.ScreenRect), "covers the price");
    }

    [Fact]
    public void Card_pictures_swing_within_a_range_that_never_turns_a_weight_end_on()
    {
        using var host = Play.Returning();
        var preview = UIManager.instance.nextItemUI.Preview;
        Assert.InRange(preview.SwingDegrees, 1f, 45f);
        // Samples a minute of the swing; the small allowance covers rounding at the turning
        // points.
        for (var t = 0f; t < 60f; t += 0.1f) Assert.InRange(MathF.Abs(preview.SpinAngle(t)), 0f, preview.SwingDegrees + 1e-3f);

        // Seen from the preview's camera, each weight keeps at least three fifths of the outline it shows at its broadest.
        foreach (var weight in GameManager.instance.WeightGroup.items.Cast<LiftObjectData>())
        {
            var shown = preview.ShowTemplate(weight.Prefab);
            // Each weight has its own resting rotation, which must be set before
            // RotationQuaternion is read for the measurements below.
            preview.TargetRotation = shown.ItemUIRot;
            var mesh = shown.GetComponent<MeshRenderer>()!.Mesh!;
            var broadest = 0f;
            // The broadest outline is sought over a full turn in steps of 5 degrees, wider than
            // the swing itself, so the comparison does not depend on how the weight happens to
            // rest.
            for (var a = 0f; a < 360f; a += 5f) broadest = MathF.Max(broadest, OutlineArea(mesh, preview.RotationQuaternion, a));
            var narrowest = float.MaxValue;
            for (var t = 0f; t < 30f; t += 0.05f) narrowest = MathF.Min(narrowest, OutlineArea(mesh, preview.RotationQuaternion, preview.SpinAngle(t)));
            // A thin bar lying across the view keeps cos 45° = 0.71 of its width at the largest
            // swing allowed, which passes; turned to 90 degrees it would keep almost nothing.
            Assert.True(narrowest >= 0.6f * broadest, $"{weight.Id} turns down to {narrowest / broadest:P0} of its broadest outline");
        }
    }

    [Fact]
    public void A_lift_pop_that_lands_on_a_card_draws_over_it_and_lets_a_press_through()
    {
        using var host = Play.Returning(screen: new Vector2(1280, 800));
        host.NoAutoLifts();
        host.Input.TapCentre();
        Assert.True(host.RunUntil(() => host.FindAll<TextLabel>().Any(l => l.GameObject.ActiveSelf && l.Text == "+1"), 2f));
        var pop = host.FindAll<TextLabel>().First(l => l.GameObject.ActiveSelf && l.Text == "+1");
        var card = UIManager.instance.nextItemUI.GetComponent<UIElement>()!;
        // The list is in drawing order, so a later index means the element is painted on top.
        var draw = host.World.Ui.CollectDrawList().Select(d => d.Element).ToList();
        Assert.True(draw.IndexOf(pop) > draw.IndexOf(card), "the pop draws after the card");
        // Being drawn on top must not make the label the target: a press at its middle has to
        // reach something else or nothing.
        Assert.NotSame(pop, host.World.Ui.HitTest(pop.ScreenRect.Min + pop.ScreenRect.Size / 2));
    }

    [Fact]
    public void The_creation_card_is_opaque_so_the_lifter_does_not_show_through()
    {
        // Started without a returning player, so the game opens on character creation.
        using var host = HeadlessHost.Start(new HostOptions());
        host.Run(0.3f);
        var card = UIManager.instance.CharacterCreator.GameObject.GetComponent<Image>()!;
        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, card.Color.A, 3);
    }

    [Fact]
    public void Counters_show_painted_pictures_not_letters()
    {
        using var host = Play.Returning();
        var ui = UIManager.instance;
        Assert.Same(IconTextures.Coin, ui.moneyIcon.Texture);
        Assert.Same(IconTextures.Coin, ui.MoneyRef.Texture);
        var muscle = host.World.Scene.FindObject("Muscle Icon")!;
        Assert.Contains(Images(muscle.Transform), i => ReferenceEquals(i.Texture, IconTextures.Muscle));
        Assert.Contains(Images(ui.MaxScoreLine.Transform), i => ReferenceEquals(i.Texture, IconTextures.Height));
        Assert.Contains(Images(ui.CurrentScoreLine.Transform), i => ReferenceEquals(i.Texture, IconTextures.Height));
        foreach (var card in new Component[] { ui.currentItemUI, ui.nextItemUI, ui.secondNextItemUI })
            Assert.Contains(Images(card.Transform), i => ReferenceEquals(i.Texture, IconTextures.Muscle));

        // No counter, card or marker spells its picture with a glyph.
        var glyphs = host.FindAll<TextLabel>().Where(l => l.Text is "肌" or "$").Select(l => l.GameObject.Name).ToList();
        Assert.Empty(glyphs);
    }

    [Fact]
    public void Painted_icons_are_shapes_with_soft_edges_on_a_clear_ground()
    {
        foreach (var icon in new[] { IconTextures.Muscle, IconTextures.Coin, IconTextures.Height })
        {
            Assert.True(icon.Filtered, icon.Name);
            var clear = 0;
            var solid = 0;
            var edge = 0;
            for (var y = 0; y < icon.Height; y++)
            for (var x = 0; x < icon.Width; x++)
            {
                // Sorts the pixels by alpha into clear, solid and part-covered, with a hundredth
                // of tolerance at both ends.
                var a = icon.GetPixel(x, y).A;
                if (a < 0.01f) clear++;
                else if (a > 0.99f) solid++;
                else edge++;
            }
            var all = icon.Width * icon.Height;
            Assert.True(icon.GetPixel(0, 0).A < 0.01f && icon.GetPixel(icon.Width - 1, icon.Height - 1).A < 0.01f, $"{icon.Name}: corners are clear");
            // The shares rule out an empty picture and a filled square. In a 100 x 100 icon, 1500
            // to 8500 pixels must be solid and more than 100 part-covered.
            Assert.InRange(solid / (float)all, 0.15f, 0.85f);
            Assert.InRange(clear / (float)all, 0.1f, 0.85f);
            Assert.True(edge > icon.Width, $"{icon.Name}: its rim is anti-aliased ({edge} part-covered pixels)");
        }
    }

    /// <summary>
    /// Walks the tree depth first, parent before children, and does not look at whether an object
    /// is active, so pictures on hidden elements are found too.
    /// </summary>
    private static IEnumerable<Image> Images(Transform root)
    {
        if (root.GameObject.GetComponent<Image>() is { } image) yield return image;
        foreach (var child in root.Children)
            foreach (var i in Images(child)) yield return i;
    }

    private static (Vector2 Min, Vector2 Size) Icon(UIElement line) =>
        Images(line.Transform).First(i => ReferenceEquals(i.Texture, IconTextures.Height)).ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one spanning 0 to
    /// 10 and one starting at 10 are apart.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Size) a, (Vector2 Min, Vector2 Size) b) =>
        a.Min.X < b.Min.X + b.Size.X && b.Min.X < a.Min.X + a.Size.X && a.Min.Y < b.Min.Y + b.Size.Y && b.Min.Y < a.Min.Y + a.Size.Y;

    /// <summary>Area of the box's outline seen along −Z after the preview's rotation and a turn about the vertical.</summary>
    private static float OutlineArea(Mesh mesh, Quaternion rotation, float degrees)
    {
        // Concatenate applies the resting rotation first and the turn second, so the turn is about
        // the upright axis of the view and not the tilted axis of the object.
        var turn = Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        // Starting from the opposite extremes lets the first point set both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            var q = Vector3.Transform(p, turn);
            min = Vector2.Min(min, new Vector2(q.X, q.Y));
            max = Vector2.Max(max, new Vector2(q.X, q.Y));
        }
        // The upright rectangle around the projected points stands for the outline, so gaps within
        // the shape count as covered.
        var size = max - min;
        return size.X * size.Y;
    }
}
