using Brawnstack.Engine.Imaging;

namespace Brawnstack.Tests.Engine;

/// <summary>The glyph distance field the text shader draws fill and outline from: true distances, in its margin too.</summary>
public sealed class DistanceFieldTests
{
    private const int Spread = 8;
    private const float Step = 127f / Spread;

    /// <summary>A 10 × 10 square of full coverage at (5, 5) in a 20 × 20 glyph box.</summary>
    private static byte[] Square()
    {
        var coverage = new byte[20 * 20];
        for (var y = 5; y < 15; y++)
            for (var x = 5; x < 15; x++) coverage[y * 20 + x] = 255;
        return coverage;
    }

    [Theory]
    // Glyph-box coordinates (the field adds the spread on every side) and the distance to the square's edge there.
    [InlineData(9, 9, 4.5f)] // inside, four and a half pixels from the nearest side
    [InlineData(5, 9, 0.5f)] // the first pixel inside the left side
    [InlineData(4, 9, -0.5f)] // the first pixel outside it
    [InlineData(0, 9, -4.5f)]
    [InlineData(-5, 9, -9.5f)] // in the margin, past the spread: clamped to far outside
    [InlineData(2, 2, -3.74f)] // off the corner: the straight-line distance to the corner pixel, not along an axis
    public void Each_pixel_holds_its_distance_to_the_edge(int x, int y, float distance)
    {
        var field = DistanceField.FromCoverage(Square(), 20, 20, Spread);
        var w = 20 + 2 * Spread;
        Assert.Equal(w * w, field.Length);
        var expected = Math.Clamp(MathF.Round(128f + distance * Step), 0f, 255f);
        Assert.InRange(field[(y + Spread) * w + x + Spread], expected - 2, expected + 2);
    }

    [Fact]
    public void A_smoothed_edge_pixel_places_the_edge_by_its_coverage_and_an_empty_glyph_is_all_outside()
    {
        var coverage = Square();
        for (var y = 5; y < 15; y++) coverage[y * 20 + 4] = 64; // a quarter-covered column left of the square
        var field = DistanceField.FromCoverage(coverage, 20, 20, Spread);
        var w = 20 + 2 * Spread;
        Assert.InRange(field[(9 + Spread) * w + 4 + Spread], 128 - (int)(0.25f * Step) - 2, 128 - (int)(0.25f * Step) + 2);

        Assert.All(DistanceField.FromCoverage(new byte[16], 4, 4, Spread), v => Assert.Equal(0, v));
    }
}
