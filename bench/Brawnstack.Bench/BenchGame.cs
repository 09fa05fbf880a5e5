using System.Numerics;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Bench;

/// <summary>The returning player the frame benchmarks start from.</summary>
internal static class BenchGame
{
    private const string AllOffered = "{\"powerups\":[{\"powerupName\":\"Auto Click\",\"popupShowed\":true}," +
        "{\"powerupName\":\"Double Muscle\",\"popupShowed\":true},{\"powerupName\":\"Double Hand\",\"popupShowed\":true}]}";

    /// <summary>A loaded player; with <paramref name="powerupsOffered"/> every powerup was offered once (side buttons, no first offers).</summary>
    /// <param name="tutorialDone">Past the tutorial, whose steps are events rather than the steady frame.</param>
    public static HeadlessHost Start(bool powerupsOffered = false, bool noOfferCycle = false, bool tutorialDone = false)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", "{\"playerName\":\"Bench\",\"characterGender\":0}");
        if (powerupsOffered) prefs.SetString("Powerups", AllOffered);
        if (tutorialDone) prefs.SetInt(PrefKeys.FirstStart, 1);
        return HeadlessHost.Start(new HostOptions
        {
            Preferences = prefs,
            RethrowComponentErrors = false,
            RemoteValues = noOfferCycle ? new Dictionary<string, string> { ["OfferSpawnCycleDelay"] = "-1" } : null,
        });
    }

    /// <summary>A battle begun with a tap that outlasts any run, Auto Click tapping for the player throughout.</summary>
    public static void StartEndlessBattle(HeadlessHost host)
    {
        var match = GameManager.instance.VersusMatch!;
        match.ShowVersusMatch();
        host.RunUntil(() => match.FightButton.Interactable, 5f);
        match.StartBattle();
        host.Step();
        host.Input.TapCentre();
        host.Step();
        match.timer = 1e9f;
        var autoClick = PowerupManager.instance.Powerups.First(p => p.powerupName == "Auto Click");
        autoClick.timer = 10_000_000;
        PowerupManager.instance.ActivatePowerup(autoClick);
    }

    /// <summary>Enters paint mode and gives two screen points across the lifter's chest, for strokes between them.</summary>
    public static (Vector2 Left, Vector2 Right) EnterPaint(HeadlessHost host)
    {
        UIManager.instance.SwitchToPaint();
        host.RunUntil(() => PaintManager.Instance!.Ready, 2f);
        host.Step();
        var player = GameManager.instance.playerCharacter!.characterController;
        var camera = host.World.Cameras.Main!;
        Vector2 At(float across)
        {
            var p = camera.WorldToScreen(player.Transform.Position + new Vector3(across, 1.3f, 0.12f));
            return new Vector2(p.X, p.Y);
        }
        return (At(-0.12f), At(0.12f));
    }

    /// <summary>One frame of a stroke held to and fro between two points: pressed the first time, moved after.</summary>
    public static void StrokeFrame(HeadlessHost host, Vector2 to)
    {
        if (!host.World.Input.MouseButtonHeld) host.Input.Press(0, to.X, to.Y);
        else host.Input.Move(0, to.X, to.Y);
        host.Step();
    }
}
