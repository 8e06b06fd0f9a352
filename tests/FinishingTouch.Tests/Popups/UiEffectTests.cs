/*
 * Exercises the small visual components: the two press effects, the spinner and the two frame rate
 * displays. Each test places its component on a test canvas and advances the runtime by hand, so
 * scales, angles and rates follow from the simulated time rather than the real clock. Canvas
 * positions are twice the pointer positions, because the screen has half a pixel per canvas unit.
 * PressScene holds the set-up shared by the two UIButtonEffect tests.
 */
using System.Numerics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;
using FinishingTouch.Tests.App;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.Tests.UI;
using FinishingTouch.UI;
using IntegrationSettings;

namespace FinishingTouch.Tests.Popups;

[Collection(StaticConfigurationCollection.Name)]
public sealed class UiEffectTests
{
    /// <summary>
    /// A button with UIButtonEffect, wired to an audio fixture through the root controller. The
    /// audio fixture is built on the start fixture, so it is disposed first.
    /// </summary>
    private sealed class PressScene : IDisposable
    {
        public PressScene()
        {
            Start = new StartFixture();
            Audio = new AudioFixture(Start, AudioController.ClickClip);
            var main = Start.BuildMain();
            main.Audio = Audio.Controller;
            var canvas = UiScene.Canvas(Start.Runtime);
            Button = UiScene.Button(canvas, "Button", new Vector2(540f, 960f), new Vector2(300f, 150f));
            // The scale is set before the effect is added, and differs from one so that a shrink
            // relative to the element can be told from a shrink to a fixed size.
            Button.SceneObject.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            Effect = Button.SceneObject.AddComponent<UIButtonEffect>();
            Start.Step();
        }

        public StartFixture Start { get; }

        public AudioFixture Audio { get; }

        public Button Button { get; }

        public UIButtonEffect Effect { get; }

        public Vector3 Scale => Button.SceneObject.Transform.LocalScale;

        /// <summary>
        /// The button's centre at canvas (540, 960) is pixel (270, 480).
        /// </summary>
        public void Down() => Start.Runtime.Input.SetPointer(new Vector2(270f, 480f), true);

        public void Up() => Start.Runtime.Input.SetPointer(new Vector2(270f, 480f), false);

        public void Dispose()
        {
            Audio.Dispose();
            Start.Dispose();
        }
    }

    [Fact]
    public void A_press_shrinks_the_element_from_its_own_scale_and_clicks_and_the_release_brings_it_back()
    {
        using var scene = new PressScene();
        Assert.Equal(new Vector3(2f, 2f, 1f), scene.Effect.OriginScale);

        scene.Down();
        scene.Audio.Wait(0.3);
        // Nine tenths of the element's own scale: 2 x 0.9 = 1.8. An effect that ignored the
        // starting scale would end at 0.9.
        Assert.Equal(1.8f, scene.Scale.X, 3);
        Assert.Equal(AudioController.ClickClip, Assert.Single(scene.Audio.OneShots).Clip);

        scene.Up();
        scene.Audio.Wait(0.3);
        Assert.Equal(2f, scene.Scale.X, 3);
    }

    [Fact]
    public void A_press_on_a_disabled_button_neither_clicks_nor_shrinks()
    {
        using var scene = new PressScene();
        scene.Button.Interactable = false;
        var clicked = 0;
        scene.Button.OnClick.AddListener(() => clicked++);

        // The full press and release is played, so a click raised on either edge would be caught.
        scene.Down();
        scene.Audio.Wait(0.3);
        scene.Up();
        scene.Audio.Wait(0.3);

        Assert.Empty(scene.Audio.OneShots);
        Assert.Equal(2f, scene.Scale.X, 3);
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void The_button_effect_clicks_through_an_audio_controller_on_its_own_object_or_stays_silent()
    {
        using var start = new StartFixture();
        using var audio = new AudioFixture(start, AudioController.ClickClip);
        var canvas = UiScene.Canvas(start.Runtime);
        var silent = UiScene.Button(canvas, "Silent", new Vector2(300f, 960f), new Vector2(200f, 150f));
        // No audio controller is put on this button's object, so the press must record no sound
        // while the shrink to 0.9 still happens.
        silent.SceneObject.AddComponent<ButtonEffect>();
        start.Step();

        // Pixel (150, 480) is the button's centre at canvas (300, 960).
        start.Runtime.Input.SetPointer(new Vector2(150f, 480f), true);
        audio.Wait(0.3);
        Assert.Empty(audio.OneShots);
        Assert.Equal(0.9f, silent.SceneObject.Transform.LocalScale.X, 3);
        start.Runtime.Input.SetPointer(new Vector2(150f, 480f), false);
        audio.Wait(0.3);
        Assert.Equal(1f, silent.SceneObject.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_spinner_turns_clockwise_at_its_speed()
    {
        using var start = new StartFixture();
        var canvas = UiScene.Canvas(start.Runtime);
        var spinner = UiScene.Rect(canvas, "Spinner", new Vector2(540f, 960f), new Vector2(100f, 100f)).AddComponent<RotateLoop>();
        // Two separate steps of 0.1 s turn it by 200 x 0.1 = 20 degrees each.
        start.Step(1, 0.1f);
        start.Step(1, 0.1f);
        var z = spinner.SceneObject.Transform.LocalEulerAngles.Z;
        // 200 degrees a second backwards, wrapped into a turn: -20 (after the first frame) and -20 again.
        Assert.Equal(320f, (z % 360f + 360f) % 360f, 1);
    }

    [Fact]
    public void The_frame_rate_reads_60_fps_once_a_steady_60_hz_has_settled()
    {
        using var start = new StartFixture();
        var canvas = UiScene.Canvas(start.Runtime);
        var meter = UiScene.Rect(canvas, "Meter", new Vector2(540f, 960f), new Vector2(300f, 80f)).AddComponent<Text>();
        var status = UiScene.Rect(canvas, "Status", new Vector2(540f, 860f), new Vector2(300f, 80f)).AddComponent<Text>();
        var fps = canvas.AddComponent<FPS>();
        fps.FpsMeter = meter;
        fps.StatusText = status;

        // 200 frames are about 3.3 simulated seconds, time enough for the reading to settle.
        start.Step(200, 1f / 60f);
        Assert.Equal("60 fps", meter.Content);
        Assert.False(start.Runtime.Screen.VSync);
        Assert.Equal(-1, start.Runtime.Screen.SleepTimeout);

        // One pause and one resume must log a line each and leave "1" in the status text.
        start.Runtime.SendPause(true);
        start.Runtime.SendPause(false);
        Assert.Contains("INFO: -- On Inactive Game --", start.Lines);
        Assert.Contains("INFO: -- On Resume Game --", start.Lines);
        Assert.Equal("1", status.Content);
    }

    /// <summary>
    /// Both switches are needed: each one alone leaves the display off and its text empty.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_frame_rate_display_shows_only_with_debug_and_frame_rate_switches(bool debug, bool fpsSwitch, bool shown)
    {
        // The switches are set through the callback, before the display is built.
        using var start = new StartFixture(configure: () =>
        {
            ISCONST.Debugging.EnableDebug = debug;
            ISCONST.Debugging.EnableFPS = fpsSwitch;
        });
        var display = FPSDisplay.Build(start.Runtime);
        start.Step(120, 1f / 60f);

        Assert.Equal(shown, display.IsShowFPS);
        Assert.Equal(shown, display.fpsMeter!.Enabled);
        Assert.Equal(shown ? "60 fps" : "", display.fpsMeter.Content);
    }
}
