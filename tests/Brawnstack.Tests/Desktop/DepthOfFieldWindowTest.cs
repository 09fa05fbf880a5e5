namespace Brawnstack.Tests.Desktop;

/// <summary>The window's depth of field: the gym behind the lifter is softened, the lifter is not.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class DepthOfFieldWindowTest : IDisposable
{
    // In the default 540 x 960 window: the wall and the rack's upright right of the lifter (the left has the mode
    // buttons), and the lifter's chest.
    private static readonly (int X, int Y, int W, int H) Gym = (400, 230, 120, 100);
    private static readonly (int X, int Y, int W, int H) Chest = (235, 280, 70, 80);

    private readonly PlayerFolder _folder = new("dof", "Focus");

    [DisplayFact]
    public void The_gym_behind_the_lifter_is_soft_and_the_lifter_sharp()
    {
        var soft = _folder.Screenshot("--depth-of-field", "on");
        var sharp = _folder.Screenshot("--depth-of-field", "off");

        var gym = (On: Detail(soft, Gym), Off: Detail(sharp, Gym));
        var chest = (On: Detail(soft, Chest), Off: Detail(sharp, Chest));
        Assert.True(gym.On < gym.Off * 0.5, $"The gym's detail {gym.On:0.00} with depth of field against {gym.Off:0.00} without: not softened.");
        Assert.True(chest.On > chest.Off * 0.85, $"The lifter's detail {chest.On:0.00} with depth of field against {chest.Off:0.00} without: blurred too.");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Mean squared brightness step between neighbouring pixels of a region. A blur keeps the sum of the steps across
    /// an edge but spreads it over more pixels, so their squares are what it lowers.
    /// </summary>
    private static double Detail(byte[] rgba, (int X, int Y, int W, int H) region)
    {
        double sum = 0;
        var n = 0;
        for (var y = region.Y; y < region.Y + region.H; y++)
        for (var x = region.X; x < region.X + region.W - 1; x++)
        {
            var step = Luma(rgba, y * 540 + x) - Luma(rgba, y * 540 + x + 1);
            sum += step * step;
            n++;
        }
        return sum / n;
    }

    private static double Luma(byte[] rgba, int pixel) =>
        0.299 * rgba[pixel * 4] + 0.587 * rgba[pixel * 4 + 1] + 0.114 * rgba[pixel * 4 + 2];
}
