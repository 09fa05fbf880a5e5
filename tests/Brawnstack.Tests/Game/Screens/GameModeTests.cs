/*
 * Checks what a GameMode changes in the shared game state while it is on, and that leaving puts it
 * all back. Two small modes cover different sets of changes, and both are driven through
 * game.Modes with Enter and then Leave. State turns the affected flags, canvases, cameras, muscle
 * and pause entries into one string, so a single comparison before and after shows anything left
 * behind. The other tests cover when entering is refused and who gets Esc first.
 */
using System.Numerics;
using Brawnstack.Engine.Cameras;
using Brawnstack.Engine.Input;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Screens;

public sealed class GameModeTests
{
    /// <summary>Paint's changes: the main screen hidden, muscle 50, a camera without lag.</summary>
    private sealed class PaintLike : GameMode
    {
        /// <summary>
        /// Raised by the overrides below, so a test can tell how many times the mode was entered,
        /// left or asked to go back.
        /// </summary>
        public int Entered, Leaving, Backs;

        public PaintLike() : base("Paint")
        {
            Paints = true;
            HidesIngameCanvas = true;
            TemporaryMuscle = 50;
            StillCamera = true;
        }

        protected override void OnEntered(CharacterController player) => Entered++;
        protected override void OnLeaving(CharacterController player) => Leaving++;

        /// <summary>
        /// Counts the request and does not leave the mode, so the test can still call Leave itself
        /// after Esc has arrived.
        /// </summary>
        protected override bool Back()
        {
            Backs++;
            return true;
        }
    }

    /// <summary>The battle's changes: the idle display hidden, muscle 1, its own camera, a payout added on leaving.</summary>
    private sealed class VersusLike : GameMode
    {
        public VersusLike(CameraRig camera) : base("VersusMatch")
        {
            HidesIdleCanvas = true;
            TemporaryMuscle = 1;
            StopsAutoLifts = true;
            Camera = camera;
        }

        /// <summary>
        /// Adds the payout to the muscle held before the mode: 700 held gives 730 back, both on the
        /// player and in the saved preferences.
        /// </summary>
        protected override int MuscleToGiveBack(int held) => held + 30;
    }

    [Theory]
    [InlineData("Paint")]
    [InlineData("VersusMatch")]
    public void Leaving_a_mode_gives_back_every_flag_canvas_camera_and_the_real_muscle(string name)
    {
        using var host = Play.Returning();
        var game = GameManager.instance;
        var ui = UIManager.instance;
        var player = host.Player();
        // The test supplies its own overlay so that entering has something active to hide and
        // leaving has something to show again.
        var onboarding = host.World.Scene.CreateObject("Onboarding");
        ui.OnboardUI = onboarding;
        var camera = host.World.Scene.CreateObject("Versus Camera").AddComponent<CameraRig>();
        camera.Priority = 20;
        // Off before entering, so finding it on later shows that the mode switched it on.
        camera.Enabled = false;
        GameMode mode = name == "Paint" ? new PaintLike() : new VersusLike(camera);
        // Differs from both temporary values, 50 and 1, so a mode's muscle cannot be mistaken for
        // the real one.
        player.Muscle = 700;
        host.Step();
        // Taken before Enter. It is the state that Leave must restore, apart from a payout.
        var before = State(host, camera);

        Assert.True(game.Modes.Enter(mode));
        Assert.Same(mode, game.Modes.Current);
        Assert.False(game.inIdle);
        Assert.True(game.blockClicks);
        Assert.Equal(mode.Paints, game.inPaint);
        Assert.Equal(!mode.HidesIngameCanvas, ui.IngameCanvas.Enabled);
        Assert.Equal(!mode.HidesIdleCanvas, ui.IdleCanvas.Enabled);
        Assert.False(onboarding.ActiveSelf);
        Assert.Equal(mode.TemporaryMuscle, player.Muscle);
        Assert.Equal(new[] { name }, SDKManager.instance.PauseInterstitialJobs);
        Assert.Equal(mode.Camera is not null, camera.Enabled);
        if (mode.StillCamera) Assert.Equal(Vector3.Zero, game.VirtualCamera.Damping);

        // What the mode does meanwhile (a battle starts and ends, the overlay comes back for a battle's start, the
        // app is paused), then a rematch opens the mode again.
        host.Run(0.5f);
        // From here the test disturbs what the mode had set, so that entering again has something
        // to put right.
        game.blockClicks = false;
        onboarding.SetActive(true);
        player.Muscle = 9;
        host.Pause();
        host.Resume();
        // The player holds 9 at this moment, yet the saved value is still 700: a pause during a
        // mode must not store the temporary muscle.
        Assert.Equal(700, host.Preferences.GetInt("Muscle"));
        // Entering the mode that is already on succeeds and applies its changes again, without a
        // second pause entry. The muscle to give back must stay 700; taking it afresh here would
        // return the 9.
        Assert.True(game.Modes.Enter(mode));
        Assert.Equal(new[] { name }, SDKManager.instance.PauseInterstitialJobs);
        Assert.Equal((true, false), (game.blockClicks, onboarding.ActiveSelf));

        Assert.True(game.Modes.Leave(mode));
        Assert.Null(game.Modes.Current);
        var paid = name == "VersusMatch" ? 30 : 0;
        // Only the amount of muscle may differ from the first snapshot: "muscle 700" becomes
        // "muscle 730" after the battle and stays as it is after paint.
        Assert.Equal(before.Replace("muscle 700", $"muscle {700 + paid}"), State(host, camera));
        Assert.Equal(700 + paid, host.Preferences.GetInt("Muscle"));
        // The mode is already off, so a second Leave reports false.
        Assert.False(game.Modes.Leave(mode));
    }

    [Fact]
    public void A_mode_is_entered_only_from_the_idle_game_and_Esc_reaches_it_only_past_popups_and_pages()
    {
        using var host = Play.Returning();
        var game = GameManager.instance;
        var ui = UIManager.instance;
        var paint = new PaintLike();
        var camera = host.World.Scene.CreateObject("Versus Camera").AddComponent<CameraRig>();
        var versus = new VersusLike(camera);

        var entered = 0;
        ui.EnterPaint = () => game.Modes.Enter(paint);
        // Only counts the calls, so the test sees whether the screen's own check let the request
        // through.
        ui.OpenVersus = () => entered++;
        ui.SwitchToPaint();
        Assert.Same(paint, game.Modes.Current);
        Assert.Equal(1, paint.Entered);
        // A different mode is refused while one is on, unlike the repeated entry of the same mode,
        // and the refusal is logged with both names.
        Assert.False(game.Modes.Enter(versus));
        Assert.Contains(host.Log.Lines, l => l.Contains("Cannot enter VersusMatch while Paint is on"));
        host.ReachLevel(6);
        ui.OpenVersusScreen();
        // The same call at the same level succeeds once paint is left, so it is the mode that
        // blocks it here and not the level.
        Assert.Equal(0, entered);

        var page = host.AddPage("Gallery");
        page.Open();
        host.Input.Key(Key.Escape);
        host.Step();
        // The open page uses up the first Esc. The mode hears only the second one, when nothing is
        // open above it.
        Assert.Equal((false, 0), (page.IsOpen, paint.Backs));
        host.Input.Key(Key.Escape);
        host.Step();
        Assert.Equal(1, paint.Backs);

        game.Modes.Leave(paint);
        Assert.Equal(1, paint.Leaving);
        ui.OpenVersusScreen();
        Assert.Equal(1, entered);
    }

    [Fact]
    public void No_mode_starts_on_the_creation_screen()
    {
        using var host = HeadlessHost.Start(new HostOptions());
        host.Run(0.2f);
        Assert.False(GameManager.instance.Modes.Enter(new PaintLike()));
        // A refused entry must leave no trace: no flag changed and no pause entry added.
        Assert.True(GameManager.instance.inIdle);
        Assert.False(GameManager.instance.blockClicks);
        Assert.Empty(SDKManager.instance.PauseInterstitialJobs);
    }

    /// <summary>
    /// The "muscle " label lets a caller replace that one amount without touching other numbers in
    /// the string. A missing overlay simply gives an empty field.
    /// </summary>
    private static string State(HeadlessHost host, CameraRig camera)
    {
        var game = GameManager.instance;
        var ui = UIManager.instance;
        var player = host.Player();
        return string.Join(" | ",
            game.inIdle, game.blockClicks, game.inPaint, ui.IngameCanvas.Enabled, ui.IdleCanvas.Enabled,
            ui.OnboardUI?.ActiveSelf, camera.Enabled, game.VirtualCamera.Damping, player.IdleClickEnabled,
            player.ShowsTemporaryMuscle, "muscle " + player.Muscle, string.Join(",", SDKManager.instance.PauseInterstitialJobs));
    }
}
