/*
 * Checks that the night overlay of PuzzleEnviroment appears at once, fades out over 0.3 s and can
 * be shown again at full opacity. Overlay builds a bare level with a hidden image, and the tests
 * then switch modes and step frames to reach chosen moments of the fade.
 */
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.UI;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Tests.Levels;

public sealed class NightOverlayTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Night_after_a_completed_brightening_shows_the_overlay_fully_opaque()
    {
        var (runtime, environment, overlay) = Overlay();
        environment.SetNight();
        Assert.True(overlay.SceneObject.ActiveSelf);

        environment.SetBright();
        // Nine frames are 0.15 s, about halfway, so the overlay is still active and partly
        // transparent.
        Step(runtime, 9);
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.InRange(overlay.Color.A, 0.01f, 0.99f);

        // 0.3 s and a frame to spare.
        Step(runtime, 10);
        Assert.False(overlay.SceneObject.ActiveSelf);
        // The faded alpha must be undone once the overlay is hidden, or the next night would start
        // out invisible.
        Assert.Equal(Color.White, overlay.Color);

        environment.SetNight();
        Step(runtime, 1);
        Assert.True(overlay.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, overlay.Color.A);
    }

    [Fact]
    public void Reset_hides_the_overlay()
    {
        var (runtime, environment, overlay) = Overlay();
        environment.SetNight();
        environment.Reset();
        Step(runtime, 1);

        Assert.False(overlay.SceneObject.ActiveSelf);
    }

    private static (Runtime Runtime, PuzzleEnviroment Environment, Image Overlay) Overlay()
    {
        var runtime = new Runtime { Strict = true };
        var level = new SceneObject("Level");
        var night = new SceneObject("NightOverlay", level, isUi: true);
        var image = night.AddComponent<Image>();
        night.SetActive(false);
        var environment = level.AddComponent<PuzzleEnviroment>();
        environment.ImageNight = image;
        // The first frame runs before any mode is set, so the component's own start-up can't
        // disturb what a test sets later.
        Step(runtime, 1);
        return (runtime, environment, image);
    }

    private static void Step(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }
}
