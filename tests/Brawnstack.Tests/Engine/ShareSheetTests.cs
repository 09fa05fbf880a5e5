/*
 * Checks the desktop share sheet, which answers a share request by saving its PNG in a Brawnstack
 * folder, and the lookup of the user's pictures folder. The share tests go through one helper that
 * sends the request and returns the result the sheet gives its callback. Clock, target folder,
 * environment and helper answer are passed in, so the outcome rests on temporary folders and fixed
 * values, not on the machine's own settings.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Imaging;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Engine;

public sealed class ShareSheetTests
{
    /// <summary>
    /// A clock that stands still puts two shares in the same second, which forces the name clash
    /// that the " (2)" suffix settles.
    /// </summary>
    private static readonly DateTime At = new(2026, 3, 4, 5, 6, 7);
    /// <summary>
    /// Four bytes a pixel: 2 x 2 pixels take 16 bytes, and the 3 x 1 picture below takes 12.
    /// </summary>
    private static readonly byte[] Png = ImageCodec.EncodePng(2, 2, new byte[16]);

    private static ShareResult Share(PicturesFolderShareSheet sheet, string fileName = "Image.png", byte[]? png = null)
    {
        ShareResult? answer = null;
        sheet.Share(new ShareRequest { Title = "Brawnstack", FileName = fileName, Png = png ?? Png }, r => answer = r);
        // Nothing waits for the callback, so this also requires the sheet to answer before its
        // Share returns.
        return Assert.NotNull(answer);
    }

    [Fact]
    public void The_desktop_sheet_saves_each_picture_under_a_new_name_from_the_clock_and_never_where_the_request_says()
    {
        using var folder = new TempFolder();
        var sheet = new PicturesFolderShareSheet(folder.Path, () => At, new DebugLog());
        var first = Share(sheet);
        var other = ImageCodec.EncodePng(3, 1, new byte[12]);
        var second = Share(sheet, fileName: "../../../outside.png", png: other);

        var saved = Path.Combine(folder.Path, "Brawnstack");
        Assert.Equal(ShareOutcome.Shared, first.Outcome);
        Assert.StartsWith("Picture saved to ", first.Message);
        Assert.EndsWith(Path.Combine("Brawnstack", "Brawnstack 2026-03-04 05-06-07.png"), first.Message);
        Assert.Equal(ShareOutcome.Shared, second.Outcome);
        // Sorted because the order in which a directory lists its files is not guaranteed.
        Assert.Equal(new[] { "Brawnstack 2026-03-04 05-06-07 (2).png", "Brawnstack 2026-03-04 05-06-07.png" },
            Directory.GetFiles(saved).Select(Path.GetFileName).Order());
        // The first picture is untouched, the second is the second one, nothing else was written anywhere.
        Assert.Equal(Png, File.ReadAllBytes(Path.Combine(saved, "Brawnstack 2026-03-04 05-06-07.png")));
        Assert.Equal(other, File.ReadAllBytes(Path.Combine(saved, "Brawnstack 2026-03-04 05-06-07 (2).png")));
        Assert.Equal(new[] { saved }, Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_reported_not_shared_with_why_and_leaves_nothing_behind()
    {
        using var folder = new TempFolder();
        // A file where the game's folder should be.
        File.WriteAllText(Path.Combine(folder.Path, "Brawnstack"), "in the way");
        var log = new DebugLog();
        var result = Share(new PicturesFolderShareSheet(folder.Path, () => At, log));

        Assert.Equal(ShareOutcome.NotShared, result.Outcome);
        Assert.StartsWith("Could not save the picture: ", result.Message);
        Assert.Contains(log.Lines, l => l.Contains("could not be saved"));
        // The blocking file must keep its text: a failed save may not replace it to make room for
        // the folder.
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(folder.Path, "Brawnstack")));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    [Theory]
    // The helper's answer first; its answer of the home folder itself means none is set.
    [InlineData("/data/Photos\n", null, "/data/Photos")]
    [InlineData("/home/ann", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ann/Bilder")]
    [InlineData(null, "# written by xdg-user-dirs-update\nXDG_PICTURES_DIR=\"/mnt/pics\"", "/mnt/pics")]
    // Forms the format does not allow, and no settings at all, give the usual folder.
    [InlineData(null, "XDG_PICTURES_DIR=relative/pics", "/home/ann/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME\"", "/home/ann/Pictures")]
    [InlineData("not/a/path", null, "/home/ann/Pictures")]
    public void The_pictures_folder_is_the_users_xdg_setting_or_pictures_in_home(string? helperAnswer, string? userDirs, string expected)
    {
        using var config = new TempFolder();
        // A null userDirs leaves the settings file out altogether, which is a different case from
        // a file with an unusable line.
        if (userDirs is not null) File.WriteAllText(Path.Combine(config.Path, "user-dirs.dirs"), userDirs + "\n");
        var environment = new Dictionary<string, string> { ["HOME"] = "/home/ann", ["XDG_CONFIG_HOME"] = config.Path };
        // Variables other than the two above read as null. With the helper answering "/home/ann",
        // equal to HOME, the search goes on to the file, where $HOME/Bilder becomes
        // /home/ann/Bilder.
        Assert.Equal(expected, PicturesFolder.Find(k => environment.GetValueOrDefault(k), () => helperAnswer));
    }
}
