namespace Brawnstack.Tests.Desktop;

/// <summary>The window draws particles and the interface's glow: the test aura and card of --fx-demo, on against off.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class EffectsWindowTest : IDisposable
{
    // In the default 540 x 960 window: the gym either side of the lifter's chest, where the aura floats, and the strip
    // just left of the test card, where only its glow reaches.
    private static readonly (int X, int Y, int W, int H)[] Aura = [(140, 250, 60, 130), (330, 250, 60, 130)];
    private static readonly (int X, int Y, int W, int H) BesideCard = (112, 130, 14, 50);

    private readonly PlayerFolder _folder = new("fx", "Glow");

    [DisplayFact]
    public void The_test_aura_and_the_cards_glow_are_drawn()
    {
        var off = _folder.Screenshot();
        var on = _folder.Screenshot("--fx-demo", "200");

        foreach (var region in Aura)
        {
            var change = MeanChange(off, on, region);
            Assert.True(change > 6, $"The aura changed the gym at {region} by {change:0.0} a channel: not drawn.");
        }
        var warmth = (Off: Warmth(off, BesideCard), On: Warmth(on, BesideCard));
        Assert.True(warmth.On > warmth.Off + 10, $"Beside the card red over blue is {warmth.On:0.0} with the glow against {warmth.Off:0.0}: no glow.");
    }

    [DisplayFact]
    public void The_moods_demo_showers_the_cheering_lifter_in_paper_flakes_of_many_colours()
    {
        var off = _folder.Screenshot();
        var on = _folder.Screenshot("--fx-demo", "moods");

        // Round the raised fists and the head, 1.5 s into the cheer: pixels that turned strongly coloured are flakes
        // (skin, hair and the gym behind are far paler there).
        var (count, reds, greens, blues) = (0, 0, 0, 0);
        for (var y = 100; y < 330; y++)
        for (var x = 60; x < 480; x++)
        {
            var i = (y * 540 + x) * 4;
            int r = on[i], g = on[i + 1], b = on[i + 2];
            var changed = Math.Abs(r - off[i]) + Math.Abs(g - off[i + 1]) + Math.Abs(b - off[i + 2]) > 90;
            if (!changed || Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 120) continue;
            count++;
            if (r > g + 60 && r > b + 60) reds++;
            if (g > r + 60 && g > b + 30) greens++;
            if (b > r + 60 && b > g + 30) blues++;
        }
        Assert.True(count > 300, $"{count} pixels of confetti");
        Assert.True(reds > 20 && greens > 20 && blues > 20, $"reds {reds}, greens {greens}, blues {blues}");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>How far two screenshots differ over a region, on average a channel (0 to 255).</summary>
    internal static double MeanChange(byte[] a, byte[] b, (int X, int Y, int W, int H) r)
    {
        double sum = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        for (var x = r.X; x < r.X + r.W; x++)
        for (var c = 0; c < 3; c++)
        {
            var i = (y * 540 + x) * 4 + c;
            sum += Math.Abs(a[i] - b[i]);
        }
        return sum / (r.W * r.H * 3);
    }

    private static double Warmth(byte[] rgba, (int X, int Y, int W, int H) r)
    {
        double sum = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        for (var x = r.X; x < r.X + r.W; x++)
        {
            var i = (y * 540 + x) * 4;
            sum += rgba[i] - rgba[i + 2];
        }
        return sum / (r.W * r.H);
    }
}
