/*
 * Plays paint mode in a separate game process, driven by X11 mouse input. Layout first runs the
 * same screens in a headless host and returns pixel positions as Spots; the test then presses
 * those positions in the real window. Progress is followed from outside, through log lines, skin
 * files and stored values in the data folder. Player, remote values and the 540 x 960 size must
 * therefore agree between the two runs, or the presses miss.
 */
using System.Numerics;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;
using Brawnstack.Tests.Game;
using static Brawnstack.Tests.Desktop.PlaySteps;
using Brawnstack.Tests.Game.Paint;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// Paint mode played in the real window with the mouse: from the paint button, strokes across the chest, the back
/// (turned with the slider), undo and redo, a save after its ad, and back to the main screen wearing the new skin.
/// Where to press comes from the same screens laid out on the headless host at the window's size.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class PaintModeWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Used by the headless layout and also written unquoted into the data folder's
    /// remote-config.json, so each value must be valid JSON as it stands. The long idleClickTime
    /// keeps automatic lifts out of the run, which the check for zero Muscle at the end relies on.
    /// </summary>
    private static readonly Dictionary<string, string> Remote = new()
    {
        ["idleClickTime"] = "100000",
        ["ShowPaintButtonAfter"] = "0",
        ["OfferSpawnCycleDelay"] = "-1",
    };

    private readonly string _dataDirectory = NewDataFolder("paint", Remote);

    /// <summary>
    /// The field initialiser has already created the folder. The store is disposed when the
    /// constructor returns, before the test starts the game on the same folder.
    /// </summary>
    public PaintModeWindowTest()
    {
        using var store = new SqlitePreferenceStore(_dataDirectory, new DebugLog());
        store.SetString("PlayerInfo", Play.Bob);
    }

    private sealed record Spots(Vector2 Paint, Vector2[] Chest, Vector2 Turn, Vector2 TurnedTo, Vector2 Undo, Vector2 Redo, Vector2 Tools,
        Vector2 Save, Vector2 Close);

    /// <summary>
    /// Measures in the order a player meets the screens: the paint button while the main screen is
    /// up, then the chest and slider after Enter, and the tool buttons last, once their tab is laid
    /// out.
    /// </summary>
    private static Spots Layout()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", Play.Bob);
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs, RemoteValues = Remote, ScreenSize = new Vector2(540, 960) });
        host.Run(0.2f);
        var paintButton = Centre(UIManager.instance.PaintButton);
        host.Enter();
        var paint = PaintPlay.Paint;
        var chest = new[] { host.OnChest(1.3f, -0.15f), host.OnChest(1.3f, 0f), host.OnChest(1.3f, 0.15f), host.OnChest(1.2f, 0.15f) };
        var slider = paint.CameraRotateSlider.ScreenRect;
        var turn = slider.Min + slider.Size / 2;
        // X stays at the slider's centre while Y goes to two pixels inside its far edge, so the
        // drag ends on the slider: with Min.Y 300 and height 200 it runs from 400 to 498.
        var turnedTo = new Vector2(turn.X, slider.Min.Y + slider.Size.Y - 2);
        // The tools are laid out once their tab shows.
        paint.SetCategory(paint.CategoryButtons[2]);
        host.Step();
        host.World.Ui.UpdateLayout();
        return new Spots(paintButton, chest, turn, turnedTo, Centre(paint.UndoButton), Centre(paint.RedoButton),
            Centre(paint.CategoryButtons[2].Background!), Centre(Named(host, "Save Button")), Centre(Named(host, "Close Button")));
    }

    /// <summary>
    /// A name alone may match buttons on several pages, so the match must sit under the paint
    /// screen but outside the saved skins and sharing pages. First throws if nothing is left, which
    /// stops the test before a game is started.
    /// </summary>
    private static Button Named(HeadlessHost host, string name)
    {
        var paint = PaintPlay.Paint;
        return host.FindAll<Button>().First(b => b.GameObject.Name == name && Under(b, paint.PaintScreen.Transform)
            && !Under(b, paint.SavedSkinsPage.Transform) && !Under(b, paint.ShareYourWork!.Transform));
    }

    /// <summary>
    /// Climbs the parents starting at the button's own transform, so a button that is itself the
    /// root counts as under it; a null parent ends the search.
    /// </summary>
    private static bool Under(Button b, Brawnstack.Engine.Transform root)
    {
        for (var at = b.Transform; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }


    [X11Fact]
    public void Strokes_painted_with_the_mouse_are_saved_as_a_skin_the_lifter_wears_back_home()
    {
        var spots = Layout();
        using var game = DesktopProcess.Start("--data-dir", _dataDirectory, "--ads", "instant", "--seed", "1");
        Assert.True(game.WaitForFirstFrame(_dataDirectory, Timeout), "The game drew no frame:\n" + game.Output);
        Thread.Sleep(1000);
        using var x = X11Display.Open();
        var window = x.FindWindow(game.Id);
        Assert.True(window != 0, "The game's window was not found.");

        Click(x, window, spots.Paint);
        Assert.True(game.WaitForLog(_dataDirectory, "Player Scale", TimeSpan.FromSeconds(10)), "Paint mode did not open:\n" + game.Output);
        Thread.Sleep(800);
        x.Drag(window, spots.Chest.Select(p => ((int)p.X, (int)p.Y)).ToArray());
        Assert.True(game.WaitForLog(_dataDirectory, "Painting", TimeSpan.FromSeconds(5)), "The drag painted nothing:\n" + game.Output);

        // The back: the turn slider to its end, a stroke there, then undo and redo it.
        x.Drag(window, ((int)spots.Turn.X, (int)spots.Turn.Y), ((int)spots.TurnedTo.X, (int)spots.TurnedTo.Y));
        Thread.Sleep(300);
        // The same screen points as the first stroke: the body has turned beneath them, so they
        // now fall on the back.
        x.Drag(window, spots.Chest.Select(p => ((int)p.X, (int)p.Y)).ToArray());
        Click(x, window, spots.Undo);
        Click(x, window, spots.Redo);

        Click(x, window, spots.Tools);
        Thread.Sleep(300);
        Click(x, window, spots.Save);
        var skins = Path.Combine(_dataDirectory, PaintManager.SkinsFolderName);
        // The folder check comes first because GetFiles throws on a missing directory, and the
        // skins folder may appear only with the save.
        Assert.True(WaitFor(() => Directory.Exists(skins) && Directory.GetFiles(skins, "*.jpg").Length == 1, 8), "No skin was saved:\n" + game.Output);
        // The picture's file name without its extension is the skin's id, which the stored SkinId
        // must come to equal.
        var id = Path.GetFileNameWithoutExtension(Directory.GetFiles(skins, "*.jpg")[0]);
        Assert.True(WaitFor(() => DesktopProcess.ReadStoredText(_dataDirectory, PrefKeys.SkinId) == id, 8), "The saved skin is not worn:\n" + game.Output);

        Click(x, window, spots.Close);
        Assert.True(game.WaitForLog(_dataDirectory, "Mode Paint left", TimeSpan.FromSeconds(5)), "Close did not leave paint mode:\n" + game.Output);
        // Shows that none of the clicks and drags was also counted as a lift.
        Assert.Equal(0, DesktopProcess.ReadStoredInt(_dataDirectory, PrefKeys.Muscle));

        x.RequestClose(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The close request left the game running:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
    }

    /// <summary>
    /// Waits 200 ms after each click, so that neighbouring presses such as undo and redo reach the
    /// game one after the other.
    /// </summary>
    private static void Click(X11Display x, ulong window, Vector2 at) => x.Click(window, at, settleMs: 200);


    public void Dispose() => PlaySteps.DeleteFolder(_dataDirectory);
}
