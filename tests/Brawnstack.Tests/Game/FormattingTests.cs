/*
 * Checks the helpers that format numbers and heights, remap and interpolate values, and turn a
 * gradient into a texture. They are called directly, with no game host. The text tests set the
 * current culture through CultureScope, since the decimal separator depends on it and the
 * machine's own culture would otherwise decide the result.
 */
using System.Globalization;
using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Game;

public sealed class FormattingTests
{
    /// <summary>
    /// The unit is settled before rounding to two decimals, so 999999 becomes 999.999k and shows as
    /// 1000k, not 1M. Values past the largest unit keep growing in it, and those too small for any
    /// unit show as 0, as does NaN.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(7d, "7")]
    [InlineData(999d, "999")]
    [InlineData(1000d, "1k")]
    [InlineData(1500d, "1.5k")]
    [InlineData(123456d, "123.46k")]
    [InlineData(1234567d, "1.23M")]
    [InlineData(999999d, "1000k")]
    [InlineData(999.996d, "1000")]
    [InlineData(0.5d, ".5")]
    [InlineData(0.001234d, "1.23m")]
    [InlineData(0.000002d, "2µ")]
    [InlineData(-1500d, "-1.5k")]
    [InlineData(1e30d, "1000000Y")]
    [InlineData(1e-30d, "0")]
    [InlineData(double.NaN, "0")]
    public void Numbers_show_in_short_form(double value, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, KiloFormatter.numStr(value));
    }

    [Fact]
    public void The_short_form_uses_the_cultures_decimal_separator()
    {
        using var _ = new CultureScope(new CultureInfo("de-DE"));
        Assert.Equal("1,5k", KiloFormatter.numStr(1500));
        // 312.42 / 25.4 = 12.3, so the height is in inches.
        Assert.Equal("12,3 高", HeightFormatter.MilimeterToImperial(312.42));
    }

    /// <summary>
    /// 36.83 / 25.4 = 1.45, which shows as 1.5; a whole number keeps its ".0".
    /// </summary>
    [Theory]
    [InlineData(0d, "0.0 高")]
    [InlineData(254d, "10.0 高")]
    [InlineData(36.83d, "1.5 高")]
    public void Heights_show_with_one_decimal(double mm, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, HeightFormatter.MilimeterToImperial(mm));
    }

    /// <summary>
    /// The source range runs downwards from 120 to -80, so 200 lies before its start: (200 - 120) /
    /// (-80 - 120) = -0.4.
    /// </summary>
    [Theory]
    [InlineData(120f, 0f)]
    [InlineData(-80f, 1f)]
    [InlineData(200f, -0.4f)]
    public void Remap_is_linear_and_unclamped(float value, float expected) =>
        Assert.Equal(expected, value.Remap(120, -80, 0, 1), 5);

    [Fact]
    public void Lerp_between_points_folds_from_the_front()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(10, 0, 0);
        var c = new Vector3(10, 10, 0);
        Assert.Equal(new Vector3(5, 0, 0), ExtensionsMethods.LerpBetweenMultipleVectors(new[] { a, b }, 0.5f));
        // a and b give (5, 0, 0), which is then blended with c to (7.5, 5, 0). This is not the
        // midpoint of the path, which would be b.
        Assert.Equal(new Vector3(7.5f, 5, 0), ExtensionsMethods.LerpBetweenMultipleVectors(new[] { a, b, c }, 0.5f));
        // A factor above 1 is clamped to the last point.
        Assert.Equal(b, ExtensionsMethods.LerpBetweenMultipleVectors(new[] { a, b }, 3f));
        Assert.Throws<ArgumentException>(() => ExtensionsMethods.LerpBetweenMultipleVectors(Array.Empty<Vector3>(), 0.5f));
    }

    [Fact]
    public void A_gradient_becomes_a_256_wide_ramp()
    {
        var ramp = GradientUtil.GradientToTexture(new Gradient(new GradientKey(0, Color.Black), new GradientKey(1, Color.White)));
        Assert.Equal((256, 1), (ramp.Width, ramp.Height));
        Assert.Equal(Color.Black, ramp.GetPixel(0, 0));
        Assert.Equal(Color.White, ramp.GetPixel(255, 0));
        // Pixels holds four bytes per pixel, so this is the first channel of pixel 128: 128 / 255
        // of the way to white.
        Assert.Equal(128, ramp.Pixels[128 * 4]);
    }

    /// <summary>
    /// Swaps the current culture until disposed, so a failed assert restores it as well.
    /// </summary>
    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this still reads the old culture.
        /// </summary>
        private readonly CultureInfo _before = CultureInfo.CurrentCulture;
        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;
        public void Dispose() => CultureInfo.CurrentCulture = _before;
    }
}
