using Brawnstack.Engine.Imaging;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// Strokes stamped on the lifter's body reach the window: the paint demo's strokes across the chest, against the
/// same frame without them. The texture is sent to the GPU one stamp's rectangle at a time, so a stroke that showed
/// only its first stamp, or none, fails here.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class PaintWindowTest : IDisposable
{
    private readonly PlayerFolder _folder = new("paint", "Painter");

    [DisplayFact]
    public void Strokes_painted_on_the_body_show_along_their_whole_length()
    {
        var off = _folder.Screenshot();
        var on = _folder.Screenshot("--fx-demo", "paint");
        if (Environment.GetEnvironmentVariable("BRAWNSTACK_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            File.WriteAllBytes(Path.Combine(keep, "paint-off.png"), ImageCodec.EncodePng(540, 960, off));
            File.WriteAllBytes(Path.Combine(keep, "paint-on.png"), ImageCodec.EncodePng(540, 960, on));
        }

        // The chest, in the default 540 x 960 window: the first stroke's blue shows in about 90 columns of it (a
        // rectangle sent to the wrong place leaves about 35).
        var columns = new HashSet<int>();
        for (var y = 150; y < 420; y++)
        for (var x = 150; x < 390; x++)
        {
            var i = (y * 540 + x) * 4;
            int r = on[i], g = on[i + 1], b = on[i + 2];
            var changed = Math.Abs(r - off[i]) + Math.Abs(g - off[i + 1]) + Math.Abs(b - off[i + 2]) > 60;
            if (changed && b > r + 60 && b > g + 20) columns.Add(x);
        }
        Assert.True(columns.Count > 70, $"the blue stroke shows in {columns.Count} columns");
    }

    public void Dispose() => _folder.Dispose();
}
