/*
 * Checks what building the root controller and running its first frame do to the screen: the
 * design size in the static CONST, then the frame rate, sleep and touch settings. The size is set
 * by BuildMain alone, the rest is read after a Step.
 */
using FinishingTouch.App;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.App;

[Collection(StaticConfigurationCollection.Name)]
public sealed class ScreenConstantsTests
{
    /// <summary>
    /// The width is fixed at 1080 and the height keeps the screen's proportions: 720x1600 gives
    /// 1080 * 1600 / 720 = 2400. For 1000x1777 the result is 1919.16, which must become 1919.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920)]
    [InlineData(720, 1600, 2400)]
    [InlineData(540, 960, 1920)]
    [InlineData(1000, 1777, 1919)]
    public void The_root_fixes_the_design_size_from_the_screen(int width, int height, int designHeight)
    {
        using var start = new StartFixture(width: width, height: height);
        Assert.Equal((0, 0), (CONST.SCREEN_WIDTH, CONST.SCREEN_HEIGHT));

        start.BuildMain();

        Assert.Equal((1080, designHeight), (CONST.SCREEN_WIDTH, CONST.SCREEN_HEIGHT));
        Assert.Contains($"INFO: 1080x{designHeight}", start.Lines);
    }

    [Fact]
    public void The_first_frame_sets_the_frame_rate_and_screen_behaviour_and_keeps_the_root_across_scenes()
    {
        using var start = new StartFixture();
        // Both switches start on, so finding them off later proves that the game turned them off.
        start.Runtime.Screen.VSync = true;
        start.Runtime.Screen.MultiTouchEnabled = true;
        var main = start.BuildMain();
        start.Runtime.Scenes.Register("Elsewhere", _ => { });

        start.Step();
        start.Runtime.Scenes.LoadScene("Elsewhere");
        start.Step();

        var screen = start.Runtime.Screen;
        Assert.Equal((false, 60, -1, false), (screen.VSync, screen.TargetFrameRate, screen.SleepTimeout, screen.MultiTouchEnabled));
        Assert.Equal(start.Clock.Now, main.TimeStart);
        Assert.Equal("Elsewhere", start.Runtime.Scenes.ActiveScene.Name);
        Assert.False(main.IsDestroyed);
        Assert.Same(main, BaseController.MainController);
        Assert.NotNull(main.Audio);
        Assert.NotNull(main.AdController);
        Assert.NotNull(main.AnalyticController);
        Assert.NotNull(main.AttributionController);
        Assert.NotNull(main.RemoteConfigController);
        Assert.Contains("INFO: Bundle ID: com.finishingtouch.game", start.Lines);
    }
}
