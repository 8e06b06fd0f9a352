/*
 * Checks how a 9:16 picture is fitted into a window, how points convert between the two, and how a
 * size setting is parsed.
 */
using System.Numerics;
using FinishingTouch.Engine.Hosts;

namespace FinishingTouch.Tests.Hosts;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 1920 x 1080 the width is 1080 * 9 / 16 = 607.5, rounded to 608, and the left bar is
    /// (1920 - 608) / 2 = 656.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exactly 9:16
    [InlineData(600, 800, 75, 0, 450, 800)] // wide: bars left and right
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape desktop
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)] // never empty
    public void Viewport_is_the_largest_centred_9_by_16_area(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new Viewport(x, y, width, height), Viewport.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void Window_points_map_to_y_up_viewport_pixels_and_back()
    {
        var viewport = Viewport.Fit(600, 800); // (75, 0) 450 x 800
        // Window y points down, so the viewport's lower left corner is window point (75, 800).
        Assert.Equal(new Vector2(0, 0), viewport.ToScreen(new Vector2(75, 800)));
        Assert.Equal(new Vector2(450, 800), viewport.ToScreen(new Vector2(525, 0)));
        // Points in the bars are not clamped; they get coordinates outside the viewport.
        Assert.Equal(new Vector2(-75, 400), viewport.ToScreen(new Vector2(0, 400)));

        // Both values are exact in binary, so the round trip can be compared without a tolerance.
        var point = new Vector2(123.5f, 456.25f);
        Assert.Equal(point, viewport.ToWindow(viewport.ToScreen(point)));
    }

    [Theory]
    [InlineData("600x800", true, 600, 800)]
    [InlineData("1080X1920", true, 1080, 1920)]
    [InlineData("600", false, 0, 0)]
    [InlineData("-600x800", false, 0, 0)]
    [InlineData("10x10", false, 0, 0)]
    [InlineData("600x800x2", false, 0, 0)]
    [InlineData(null, false, 0, 0)]
    public void Window_size_setting_is_parsed_strictly(string? text, bool ok, int width, int height)
    {
        Assert.Equal(ok, WindowHost.TryParseSize(text, out var w, out var h));
        if (ok)
        {
            Assert.Equal((width, height), (w, h));
        }
    }
}
