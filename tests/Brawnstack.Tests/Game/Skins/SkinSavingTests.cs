/*
 * Checks saving a painted skin, which is paid for by watching an ad: a finished ad gives a picture
 * file, a record in the list and a newly worn skin, while a skipped or failed ad or a failed write
 * gives nothing but a message. Each test starts a game on its own folder with a chosen ad
 * behaviour. The Save helper presses save and runs the game for a moment, whereas the test with
 * manual ads makes these steps itself to look at the state in between.
 */
using System.Text.RegularExpressions;
using Brawnstack.Content.UI;
using Brawnstack.Engine.Imaging;
using Brawnstack.Publisher;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game.Skins;

public sealed class SkinSavingTests
{
    /// <summary>
    /// Lower-case hex digits in groups of 8, 4, 4, 4 and 12, as Guid.ToString gives them. The
    /// anchors rule out anything around the id, which also names the picture file.
    /// </summary>
    private static readonly Regex SkinId = new("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$");

    [Fact]
    public void Two_saves_of_one_painting_make_two_pictures_and_two_records_and_the_player_wears_the_last()
    {
        using var folder = new TempFolder();
        using var host = SkinPlay.Game(folder.Path);
        var paint = PaintManager.Instance!;
        var message = UiKit.Panel(host.World.Scene.CreateObject("Saved Message").Transform, "Saved", Palette.Green);
        paint.SkinSavedMessage = message.GameObject;
        // Fetched before saving, because a save puts the new skin's own texture on the material.
        // The pictures on disk are measured against this one.
        var body = host.Player().DressMaterial.MainTexture!;

        host.Save();
        Assert.True(message.GameObject.ActiveSelf);
        host.Save();

        var saved = paint.SavedSkins.Skip(SkinPlay.BuiltInCount).ToList();
        Assert.Equal(2, saved.Count);
        Assert.NotEqual(saved[0].Guid, saved[1].Guid);
        foreach (var skin in saved)
        {
            Assert.Matches(SkinId, skin.Guid);
            // An exact time can be expected only because the headless game does not run on the
            // real clock. DateTime equality ignores the Kind.
            Assert.Equal(("Bob", false, new DateTime(2026, 1, 1, 12, 0, 0)), (skin.Creator, skin.isLocal, skin.CreatedTime));
            var file = Path.Combine(folder.Path, "Skins", skin.Guid + ".jpg");
            Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(file), out var w, out var h, out _));
            Assert.Equal((body.Width, body.Height), (w, h));
        }
        // Exactly two files: the second save did not overwrite the first, and nothing else was
        // left in the folder.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder.Path, "Skins")).Length);
        Assert.Same(saved[1], host.Player().SellectedSkin);
        Assert.Same(saved[1].SkinTexture, host.Player().DressMaterial.MainTexture);
        Assert.Equal(saved[1].Guid, host.Preferences.GetString("SkinId"));
        var stored = host.Preferences.GetString("SavedSkins");
        Assert.Contains(saved[0].Guid, stored);
        Assert.Contains(saved[1].Guid, stored);
        Assert.Contains(host.Analytics.Calls, c => c.Type == "rw_SavePaint_Success");

        // The message pops out, holds and shrinks away.
        host.Run(2.5f);
        Assert.False(message.GameObject.ActiveSelf);

        using var again = host.Restart();
        again.Run(0.2f);
        // The restarted game has its own PaintManager and new skin objects, so the instance is
        // fetched again and ids are compared instead of references.
        Assert.Equal(saved.Select(s => s.Guid), PaintManager.Instance!.SavedSkins.Skip(SkinPlay.BuiltInCount).Select(s => s.Guid));
        Assert.Equal(saved[1].Guid, again.Player().SellectedSkin!.Guid);
    }

    [Theory]
    [InlineData(AdBehaviour.Skip, PaintManager.SkippedAdMessage)]
    [InlineData(AdBehaviour.Fail, SDKManager.NoAdMessage)]
    public void An_ad_not_watched_to_the_end_saves_nothing_and_says_so(AdBehaviour ads, string message)
    {
        using var folder = new TempFolder();
        using var host = SkinPlay.Game(folder.Path, ads);
        var worn = host.Player().SellectedSkin;

        host.Save();

        Assert.Equal(SkinPlay.BuiltInCount, PaintManager.Instance!.SavedSkins.Count);
        // Not even the folder is made, so no file work is done before the ad has been watched.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "Skins")));
        Assert.False(host.Preferences.HasKey("SavedSkins"));
        Assert.Same(worn, host.Player().SellectedSkin);
        Assert.Equal(message, Toast.instance!.LastMessage);
        // The flag has to be down again after a refused ad, not only after a successful save.
        Assert.False(PaintManager.Instance.SavingSkin);
    }

    [Fact]
    public void A_save_waits_for_its_ad_and_a_second_press_meanwhile_asks_for_no_second_ad()
    {
        using var folder = new TempFolder();
        using var host = SkinPlay.Game(folder.Path, AdBehaviour.Manual);
        // With manual ads nothing is answered until the test does it, so it first waits, for at
        // most 10 seconds of game time, until an ad is on offer.
        host.RunUntil(() => host.Ads.isRewardedVideoAvailable(), 10f);

        PaintManager.Instance!.SavePaint();
        host.Step();
        // Pressed while the first ad is still open. A single answer then has to give one skin and
        // one success event.
        PaintManager.Instance.SavePaint();
        host.Step();
        Assert.Equal(SkinPlay.BuiltInCount, PaintManager.Instance.SavedSkins.Count);
        host.Ads.Answer(PelimondSDK.QVRewardedAdResult.Finished);
        host.Run(0.2f);

        Assert.Equal(SkinPlay.BuiltInCount + 1, PaintManager.Instance.SavedSkins.Count);
        Assert.Single(host.Analytics.Calls, c => c.Type == "rw_SavePaint_Success");
    }

    [Fact]
    public void A_picture_that_cannot_be_written_keeps_the_skin_list_and_tells_the_player()
    {
        using var folder = new TempFolder();
        // A file where the skins folder belongs: the folder cannot be made, as on a read-only or full disk.
        File.WriteAllText(Path.Combine(folder.Path, "Skins"), "in the way");
        using var host = SkinPlay.Game(folder.Path);
        var worn = host.Player().SellectedSkin;

        host.Save();

        Assert.Equal(SkinPlay.BuiltInCount, PaintManager.Instance!.SavedSkins.Count);
        // Without a picture no record may be stored either, since a record whose picture is
        // missing is dropped at the next start.
        Assert.False(host.Preferences.HasKey("SavedSkins"));
        Assert.Same(worn, host.Player().SellectedSkin);
        // Only the beginning is compared, so the message may go on with details after the fixed
        // text.
        Assert.StartsWith(PaintManager.SaveFailedMessage, Toast.instance!.LastMessage);
        Assert.Contains(host.Log.Lines, l => l.Contains("cannot be written"));
    }
}
