/*
 * Plays rejected and winning strokes on a real level scene and watches the StrokeMissFlash that a
 * miss starts. The first test sends a stroke through the pointer, so input, detector, controller
 * and flash all take part, and then samples the flash frame by frame. The second hands results
 * straight to the controller to control when misses and the win happen. Time advances only through
 * Step, so durations are counted in frames of 1/60 s.
 */
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;
using StrokeMatch;

namespace FinishingTouch.Tests.Levels;

/// <summary>
/// A rejected stroke flashes a soft red, wobbles and fades over 0.4 s instead of vanishing; the failure still
/// vibrates; a winning stroke shows no miss.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class MissFlashTests
{
    [Fact]
    public void A_stroke_drawn_through_the_pointer_and_rejected_flashes_wobbles_and_fades()
    {
        var scene = new LevelSceneFixture();
        var settings = DataManager.Instance.SettingData;
        var vibrationWas = settings.Vibration;
        // The setting lives in a shared instance, so it is switched on for the stroke and put back
        // in the finally block even if drawing throws.
        settings.Vibration = true;
        // Requests pile up in a static list; remembering its length lets the test look only at
        // those this stroke adds.
        var vibrations = Vibration.Requests.Count;
        // A zigzag above the cart wheel's target, in world units.
        var hints = scene.Controller.Puzzle!.HintPoints;
        var start = hints.Aggregate(Vector2.Min) + new Vector2(-150f, 300f);
        // Forty points 8 units apart, whose heights repeat every eight points as 0, 30, 60, 90,
        // 120, 90, 60, 30.
        var zigzag = Enumerable.Range(0, 40).Select(i => start + new Vector2(i * 8f, (i % 8 < 4 ? i % 4 : 4 - i % 4) * 30f)).ToArray();

        try
        {
            Draw(scene, zigzag);
        }
        finally
        {
            settings.Vibration = vibrationWas;
        }

        var felt = Vibration.Requests.Skip(vibrations).ToList();
        Assert.Equal(1, scene.Controller.DrawTimes);
        var flash = scene.Detector.SceneObject.GetComponentInChildren<StrokeMissFlash>();

        Assert.NotNull(flash);
        Assert.True(flash!.IsPlaying);
        Assert.True(scene.Controller.IsPlaying);
        Assert.Contains(150L, felt);
        // The surface's own line is cleared; the flash keeps its copy of the stroke.
        Assert.Empty(scene.Detector.line!.Points!);
        Assert.InRange(flash.line!.Points!.Length, zigzag.Length - 2, zigzag.Length + 2);
        Assert.True(flash.line.Color.R > 0.8f && flash.line.Color.G < 0.6f, $"not red: {flash.line.Color}");

        var xs = new List<float>();
        var alphas = new List<float>();
        // The state is sampled after the step, so the last entry belongs to the frame that ended
        // the flash and [^2] is the last faded one. The cap of 60 stops the loop if the flash
        // never ends.
        while (flash.IsPlaying && xs.Count < 60)
        {
            scene.Step(1);
            xs.Add(flash.line.SceneObject.Transform.LocalPosition.X);
            alphas.Add(flash.line.Color.A);
        }

        // Once over, the stroke is back where it was drawn.
        var home = flash.line.SceneObject.Transform.LocalPosition;
        var swings = xs.Select(x => x - home.X).ToList();
        // The full 0.4 s is 24 frames, but Draw has already stepped three after the lift, hence a
        // range and not an exact count.
        Assert.InRange(swings.Count, 18, 26);
        Assert.Contains(swings, s => s > 4f);
        Assert.Contains(swings, s => s < -4f);
        Assert.True(alphas[^2] < 0.2f && alphas[2] > 0.9f, $"alpha {alphas[2]} then {alphas[^2]}");
        Assert.Null(flash.line.Points);
        Assert.Equal(0f, swings[^1]);
        Assert.True(scene.Detector.IsCanDraw);
    }

    [Fact]
    public void A_miss_during_a_miss_starts_again_and_a_win_shows_none()
    {
        var scene = new LevelSceneFixture(beforeStart: p => p.MultiScoreSize = 1f);
        var (min, max) = scene.Target();
        // Three points at 20 and 80 percent of the target's bounds, so the stroke lies within
        // them.
        var inside = new[] { min + (max - min) * 0.2f, min + (max - min) * 0.8f, min + (max - min) * new Vector2(0.2f, 0.8f) };
        scene.SetLine(inside);
        scene.Controller.OnRecognize(RecognitionResult.empty);
        var flash = StrokeMissFlash.For(scene.Detector);
        // Twelve frames are 0.2 s, half of the flash, so a restart must show as a smaller
        // Progress.
        scene.Step(12);
        var halfway = flash.Progress;

        scene.Controller.OnRecognize(RecognitionResult.empty);
        Assert.True(flash.Progress < halfway);
        Assert.Same(flash, StrokeMissFlash.For(scene.Detector));

        // Thirty frames are 0.5 s, longer than one whole flash counted from the restart.
        scene.Step(30);
        Assert.False(flash.IsPlaying);
        scene.Controller.ScorePos = 0f;
        scene.Controller.ScoreSize = 0f;
        scene.Controller.OnRecognize(LevelSceneFixture.Match("PatternCircle"));
        Assert.False(scene.Controller.IsPlaying);
        Assert.False(flash.IsPlaying);
    }

    /// <summary>One pointer position per frame along a stroke in world units, then the finger lifts.</summary>
    private static void Draw(LevelSceneFixture scene, Vector2[] world)
    {
        scene.Step(30);
        var camera = Camera.FindMain(scene.Runtime)!;
        var last = Vector2.Zero;
        foreach (var p in world)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(p, 0f));
            last = new Vector2(screen.X, screen.Y);
            // One step follows each position, since a position set twice between steps would leave
            // only the later one to be read.
            scene.Runtime.Input.SetPointer(last, true);
            scene.Step(1);
        }

        // The finger lifts at the last drawn point, so the release adds no jump to the stroke.
        scene.Runtime.Input.SetPointer(last, false);
        scene.Step(3);
    }
}
