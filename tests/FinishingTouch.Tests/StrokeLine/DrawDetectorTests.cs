/*
 * Drives a stroke detector with a simulated pointer, frame by frame, and checks what it records,
 * when it reports a result and what it leaves behind. Tests wrap a recognizer, or none, in a
 * `DrawSurface` and send it pointer positions. A release only marks a result as pending; the next
 * step hands it to the listeners and clears the stroke, so it matters whether a test looks before
 * or after that step. The detector keeps the stroke twice, as screen positions in `dataLine` and
 * as fractions of the surface in the drawn line.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Input;
using StrokeMatch;
using static FinishingTouch.Tests.Recognition.Shapes;
using static FinishingTouch.Tests.StrokeLine.DrawSurface;

namespace FinishingTouch.Tests.StrokeLine;

public sealed class DrawDetectorTests
{
    private static List<Vector2> CornerStroke() => Polyline(4, (0.2f, 0.2f), (0.8f, 0.2f), (0.8f, 0.8f));

    /// <summary>
    /// `Bar` comes first in the list as a decoy, so a recognizer that simply took its first pattern
    /// would fail. The corner is returned too, for comparison by reference.
    /// </summary>
    private static (Recognizer Recognizer, GesturePattern Corner) CornerRecognizer()
    {
        var corner = Pattern("Corner", Data(Corner()));
        var bar = Pattern("Bar", Data(Line((0, 0), (0, 100))));
        return (new Recognizer { patterns = { bar, corner } }, corner);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void A_tap_records_nothing_and_recognizes_nothing(float wobble)
    {
        var s = new DrawSurface(CornerRecognizer().Recognizer);
        var at = At(0.5f, 0.5f);
        s.Pointer(at, down: true);
        s.Pointer(at + new Vector2(wobble, 0f), down: true);
        s.Pointer(at + new Vector2(wobble, 0f), down: false);
        // A result would arrive one frame after the release, so three steps leave time for a wrong
        // one to show up.
        s.Step(3);

        Assert.Empty(s.Detector.dataLine.points);
        Assert.Equal(0, s.PointCount);
        Assert.Empty(s.Results);
        Assert.False(s.Detector.IsProcessingResult);
    }

    [Fact]
    public void A_stroke_is_recognized_once_at_the_frame_after_its_release()
    {
        var (recognizer, corner) = CornerRecognizer();
        var s = new DrawSurface(recognizer);
        var path = CornerStroke();
        s.Drag(path, release: false);
        // The end of the drag adds one more point, so the count is one short until the release.
        Assert.Equal(Recorded(path).Count - 1, s.PointCount);

        // Releasing at the last position adds only the end point, as the pointer does not move
        // again.
        s.Pointer(path[^1], down: false);
        Assert.Empty(s.Results);
        Assert.True(s.Detector.IsProcessingResult);
        Assert.Equal(Recorded(path).Count, s.PointCount);

        s.Step();
        var result = Assert.Single(s.Results);
        Assert.Same(corner, result.gesture);
        Assert.True(result.score.score >= s.Detector.scoreToAccept);
        Assert.False(s.Detector.IsProcessingResult);

        // Further frames must not deliver the same result again.
        s.Step(5);
        Assert.Single(s.Results);
    }

    [Fact]
    public void Listeners_see_the_stroke_in_surface_units_and_it_is_cleared_after_them_even_when_one_stops_drawing()
    {
        var s = new DrawSurface(CornerRecognizer().Recognizer);
        Vector2[]? seen = null;
        List<Vector2>? seenData = null;
        var countSeenByTheLast = -1;
        // Copies are taken inside the listener because the detector clears both lists once the
        // listeners have run.
        s.Detector.OnRecognize.AddListener(_ =>
        {
            seen = (Vector2[]?)s.Line.Points?.Clone();
            seenData = new List<Vector2>(s.Detector.dataLine.points);
            s.Detector.IsCanDraw = false;
        });
        // Runs after the listener that turned drawing off and must still see the whole stroke, so
        // clearing has to wait for the last listener.
        s.Detector.OnRecognize.AddListener(_ => countSeenByTheLast = s.PointCount);

        var path = Polyline(3, (0.1f, 0.1f), (0.5f, 0.9f), (0.75f, 0.25f));
        var release = At(0.9f, 0.3f);
        s.Drag(path, release: false);
        s.Pointer(release, down: false);
        s.Step();

        // The release moves the pointer once more, then ends the drag there: it is the last point, twice.
        var recorded = Recorded(path).Take(path.Count).Append(release).Append(release).ToList();
        Assert.Equal(recorded, seenData);
        Assert.NotNull(seen);
        Assert.Equal(recorded.Count, seen.Length);
        for (var i = 0; i < recorded.Count; i++)
        {
            // The surface's own units run from 0 to 1: distance from the lower left corner divided
            // by the side length.
            var expected = (recorded[i] - LowerLeft) / Side;
            Assert.Equal(expected.X, seen[i].X, 4);
            Assert.Equal(expected.Y, seen[i].Y, 4);
        }

        Assert.Equal(recorded.Count, countSeenByTheLast);
        Assert.Equal(0, s.PointCount);
        Assert.Empty(s.Detector.dataLine.points);

        // Drawing is still off here, so this whole stroke must leave no point and add no second
        // result.
        s.Drag(CornerStroke());
        s.Step();
        Assert.Equal(0, s.PointCount);
        Assert.Single(s.Results);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.25f, 0.75f, 0.25f, 0.75f)]
    [InlineData(-0.3f, 1.6f, 0f, 1f)]
    [InlineData(1.2f, -2f, 1f, 0f)]
    public void Screen_points_map_to_surface_fractions_clamped_to_the_rectangle(float u, float v, float x, float y)
    {
        // The last two rows lie outside the rectangle, and each axis is clamped by itself: (-0.3,
        // 1.6) gives (0, 1).
        var s = new DrawSurface();
        var p = s.Detector.RealToLine(At(u, v));
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
    }

    [Fact]
    public void Input_while_a_result_is_pending_is_ignored_and_a_drag_begun_then_counts_from_its_later_movements()
    {
        var s = new DrawSurface(CornerRecognizer().Recognizer);
        var pending = new List<int>();
        s.Detector.OnRecognize.AddListener(_ => pending.Add(s.PointCount));
        var path = CornerStroke();
        s.Drag(path);
        Assert.True(s.Detector.IsProcessingResult);

        // The one pointer cannot begin a drag inside the single pending frame, so the handlers are called as the
        // pointer would call them for a second finger.
        s.Detector.OnBeginDrag(new PointerEvent { Position = At(0.1f, 0.9f) });
        s.Detector.OnDrag(new PointerEvent { Position = At(0.2f, 0.9f) });
        s.Detector.OnEndDrag(new PointerEvent { Position = At(0.2f, 0.9f) });
        // None of the three calls may change the stroke that is waiting for its result.
        Assert.Equal(Recorded(path).Count, s.PointCount);

        s.Step();
        Assert.Equal(new[] { Recorded(path).Count }, pending);

        // No new begin is sent: the earlier one was ignored, yet the movements after the result
        // must start a stroke of their own. Two movements and the end make the 3 points expected
        // below.
        s.Detector.OnDrag(new PointerEvent { Position = At(0.3f, 0.9f) });
        s.Detector.OnDrag(new PointerEvent { Position = At(0.3f, 0.5f) });
        Assert.Equal(s.Detector.RealToLine(At(0.3f, 0.9f)), s.Line.Points![0]);
        s.Detector.OnEndDrag(new PointerEvent { Position = At(0.3f, 0.2f) });
        s.Step();
        Assert.Equal(new[] { Recorded(path).Count, 3 }, pending);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Effects_spawn_at_the_drag_begin_then_each_time_the_drag_time_passes_the_last_spawn_by_more_than_the_delay(bool withCamera)
    {
        const float frame = 0.25f;
        var s = new DrawSurface(CornerRecognizer().Recognizer, beforeStart: () =>
        {
            // The camera has to exist before the detector starts. Both cases expect the same
            // counts and positions, so effects must not depend on a camera in the scene.
            if (withCamera)
            {
                new SceneObject("Main Camera").AddComponent<Camera>();
            }
        });

        var template = new SceneObject("Sparkle");
        template.AddComponent<SparkleMark>();
        s.Detector.drawEffect = template;
        s.Detector.effectDelay = 0.5f;
        s.Step();
        // The template carries the mark as well, so it is left out and only spawned copies count.
        List<SparkleMark> Copies() => s.Runtime.FindAll<SparkleMark>(includeInactive: true).Where(m => m.SceneObject != template).ToList();

        var counts = new List<int>();
        var first = Polyline(7, (0.1f, 0.5f), (0.9f, 0.5f));
        // The press alone begins no drag. The first movement does, which is why counting starts at
        // index 1 and the first copy sits at `first[1]`.
        s.Pointer(first[0], down: true, frame);
        for (var i = 1; i < first.Count; i++)
        {
            s.Pointer(first[i], down: true, frame);
            counts.Add(Copies().Count);
        }

        // Drag time 0.25 s per movement: 0.5 after the second is not more than the delay, 0.75 after the third is.
        Assert.Equal(new[] { 1, 1, 2, 2, 2, 3, 3 }, counts);
        // The third copy follows the same rule, counted from the spawn at 0.75: the fifth
        // movement, at 1.25, is exactly 0.5 later and spawns nothing, while the sixth, at 1.5, is
        // 0.75 later and does.
        var spawnedAt = new[] { first[1], first[3], first[6] }
            .Select(p => Camera.ScreenToWorld(s.Runtime.Screen, new Vector3(p, 0f)));
        Assert.Equal(spawnedAt, Copies().Select(c => c.SceneObject.Transform.Position));

        s.Pointer(first[^1], down: false, frame);
        s.Step();
        counts.Clear();
        var second = Polyline(4, (0.1f, 0.2f), (0.9f, 0.2f));
        // The three copies of the first stroke are still in the scene, so the one spawned at this
        // drag's begin makes 4.
        s.Pointer(second[0], down: true, frame);
        for (var i = 1; i < second.Count; i++)
        {
            s.Pointer(second[i], down: true, frame);
            counts.Add(Copies().Count);
        }

        // Both timers restarted at the drag end: the pattern begins again.
        Assert.Equal(new[] { 4, 4, 5, 5 }, counts);
    }

    [Fact]
    public void A_drag_end_while_drawing_is_off_leaves_its_points_for_the_next_stroke()
    {
        var s = new DrawSurface(CornerRecognizer().Recognizer);
        var seen = new List<int>();
        s.Detector.OnRecognize.AddListener(_ => seen.Add(s.PointCount));
        // Three steps along one segment give 4 points, and `kept` must equal that.
        var first = Polyline(3, (0.2f, 0.5f), (0.8f, 0.5f));
        s.Drag(first, release: false);
        var kept = s.PointCount;
        Assert.Equal(first.Count, kept);

        s.Detector.IsCanDraw = false;
        // With drawing off, neither the movement nor the release may add a point, start a
        // recognition or clear the 4 points already there.
        s.Pointer(At(0.9f, 0.6f), down: true);
        s.Pointer(At(0.9f, 0.6f), down: false);
        s.Step(3);
        Assert.Empty(s.Results);
        Assert.False(s.Detector.IsProcessingResult);
        Assert.Equal(kept, s.PointCount);
        Assert.Equal(kept, s.Detector.dataLine.points.Count);

        s.Detector.IsCanDraw = true;
        var second = Polyline(2, (0.3f, 0.2f), (0.3f, 0.8f));
        s.Drag(second);
        s.Step();
        // The listener sees one stroke made of the kept points and all those of the second drag.
        // Only this result clears them.
        Assert.Equal(new[] { kept + Recorded(second).Count }, seen);
        Assert.Equal(0, s.PointCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_stroke_at_exactly_the_threshold_is_accepted_and_just_below_it_is_the_empty_result(bool raiseThreshold, bool accepted)
    {
        var template = Pattern("Corner", Data(Corner()));
        var s = new DrawSurface(new Recognizer { patterns = { template } });
        // The first stroke runs at threshold 0 just to learn its score, which the second,
        // identical stroke must reach again.
        s.Detector.scoreToAccept = 0f;
        s.Drag(CornerStroke());
        s.Step();
        var score = s.Results[0].score.score;
        Assert.Same(template, s.Results[0].gesture);

        // `BitIncrement` gives the next larger float, the smallest step above the score. The two
        // cases together pin the comparison to "at least", with no tolerance.
        s.Detector.scoreToAccept = raiseThreshold ? MathF.BitIncrement(score) : score;
        s.Drag(CornerStroke());
        s.Step();

        var result = s.Results[1];
        if (accepted)
        {
            Assert.Same(template, result.gesture);
            Assert.Equal(score, result.score.score);
        }
        else
        {
            Assert.Same(RecognitionResult.empty, result);
        }
    }

    [Fact]
    public void A_stroke_that_matches_no_template_is_the_empty_result_even_at_threshold_0()
    {
        // This recognizer has no patterns. Threshold 0 would let any match through, so the empty
        // result can only mean that there was none.
        var s = new DrawSurface(new Recognizer());
        s.Detector.scoreToAccept = 0f;
        s.Drag(CornerStroke());
        s.Step();
        Assert.Same(RecognitionResult.empty, Assert.Single(s.Results));
        Assert.Equal(0, s.PointCount);
    }

    [Fact]
    public void Fixed_area_recognizes_the_stroke_clamped_to_the_surface()
    {
        // Right past the surface's edge, then up past its top.
        var path = Polyline(4, (0.2f, 0.5f), (1.3f, 0.5f), (1.3f, 1.4f));
        // This surface only converts points; it is never drawn on.
        var probe = new DrawSurface();
        var clamped = new GestureLine { points = Recorded(path).Select(probe.Detector.RealToLine).ToList() };
        // Confirms that the path really leaves the surface on both axes: its end at (1.3, 1.4)
        // must come out as (1, 1), or the test would prove nothing about clamping.
        Assert.Contains(clamped.points, p => p == Vector2.One);

        var scores = new Dictionary<bool, RecognitionResult>();
        foreach (var fixedArea in new[] { true, false })
        {
            var template = Pattern("Clamped", Data(clamped));
            var s = new DrawSurface(new Recognizer { patterns = { template } });
            s.Detector.fixedArea = fixedArea;
            s.Detector.scoreToAccept = 0f;
            s.Drag(path);
            s.Step();
            scores[fixedArea] = Assert.Single(s.Results);
        }

        // The template is the clamped stroke itself, so a fixed area must match it perfectly.
        Assert.Equal(1f, scores[true].score.score);
        // Without a fixed area the stroke must not fit the clamped template that well; either no
        // match or a clearly lower score will do.
        Assert.True(scores[false] == RecognitionResult.empty || scores[false].score.score < 0.99f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_a_free_surface_scales_the_stroke_before_matching(bool fixedArea, bool matchesAHalfSizeCopy)
    {
        var path = Polyline(4, (0.2f, 0.2f), (0.6f, 0.2f), (0.6f, 0.6f));
        var s = new DrawSurface();
        // Halving each point keeps the shape but shrinks its sides from 0.4 to 0.2, so only a
        // matcher that evens out size can score it near 1.
        var halfSize = new GestureLine { points = Recorded(path).Select(p => s.Detector.RealToLine(p) * 0.5f).ToList() };
        // Set after construction because the template is built with this surface's own conversion.
        s.Detector.recognizer = new Recognizer { patterns = { Pattern("Half", Data(halfSize)) } };
        s.Detector.fixedArea = fixedArea;
        s.Detector.scoreToAccept = 0f;
        s.Drag(path);
        s.Step();

        var score = Assert.Single(s.Results).score.score;
        Assert.Equal(matchesAHalfSizeCopy, score > 0.999f);
    }

    [Fact]
    public void A_stroke_ending_without_a_recognizer_is_logged_and_cleared_and_drawing_goes_on()
    {
        // No recognizer is passed, so the result step has nothing to ask. It must log an error and
        // call no listener, but still clear the stroke and the pending state.
        var s = new DrawSurface();
        var log = Log.BeginCapture();
        try
        {
            s.Drag(CornerStroke());
            s.Step();
        }
        finally
        {
            Log.EndCapture();
        }

        Assert.Contains(log, l => l.StartsWith("ERROR") && l.Contains("recognizer"));
        Assert.Empty(s.Results);
        Assert.Equal(0, s.PointCount);
        Assert.False(s.Detector.IsProcessingResult);

        // The same surface is used again, which shows that the failed stroke did not leave the
        // detector stuck.
        s.Detector.recognizer = CornerRecognizer().Recognizer;
        s.Drag(CornerStroke());
        s.Step();
        Assert.NotSame(RecognitionResult.empty, Assert.Single(s.Results));
    }

    [Fact]
    public void A_failing_listener_still_leaves_the_surface_cleared()
    {
        var s = new DrawSurface(CornerRecognizer().Recognizer);
        // The exception must end up in the log and not escape from `Step`, and the clearing that
        // follows the listeners must still run.
        s.Detector.OnRecognize.AddListener(_ => throw new InvalidOperationException("listener fault"));
        var log = Log.BeginCapture();
        try
        {
            s.Drag(CornerStroke());
            s.Step();
        }
        finally
        {
            Log.EndCapture();
        }

        Assert.Contains(log, l => l.Contains("listener fault"));
        Assert.Equal(0, s.PointCount);
        Assert.Empty(s.Detector.dataLine.points);
        Assert.False(s.Detector.IsProcessingResult);
    }

    /// <summary>Marks the effect template and its copies.</summary>
    private sealed class SparkleMark : Component
    {
    }
}
